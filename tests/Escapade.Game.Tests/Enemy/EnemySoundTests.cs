using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Game.Assets;
using Escapade.Game.Tests.Levels;
using Escapade.Game.Tests.Player;
using Escapade.Game.Tests.Scenarios;

namespace Escapade.Game.Tests.Enemy;

/// <summary>What the player hears of the enemy in the cottage, standing where a player stands.</summary>
[Collection(LevelSceneCollection.Name)]
public class EnemySoundTests
{
    private sealed class Cottage
    {
        public readonly RecordingAudioBackend Sound = new();
        private readonly ScriptedGame game;

        public Cottage()
        {
            game = new ScriptedGame("cottage", Sound);
            Play("""
                seed 1
                pref Volume 1.0
                pref Sensitivity 4.9
                scene 1
                """);
        }

        public Runtime Runtime => game.Runtime;
        public HeadlessHost Host => game.Host;
        public GameObject Player => game.Player;
        public GameObject Enemy => game.Enemy;

        public void Play(string script) => game.Play(script);

        /// <summary>The loudest the enemy's steps sound while it is within the distance, the player standing at <paramref name="place"/>.</summary>
        public float LoudestSteps(Vector3 place, float within, int frames)
        {
            float loudest = 0f;
            Player.Transform.Position = place;
            for (int i = 0; i < frames; i++)
            {
                Host.Step();
                if (Vector3.Distance(place, Enemy.Transform.Position) <= within)
                    loudest = MathF.Max(loudest, Sound.LoudestPlaying(SoundNames.EnemyFootstep));
            }
            return loudest;
        }
    }

    [Fact]
    public void TheEnemysStepsAreLoudThroughTheWallBesideItAndFaintOrSilentFromTheFarEndOfTheHouse()
    {
        var cottage = new Cottage();
        // From the bedroom the owner's rounds in the living room and the kitchen are some twenty metres off.
        float far = cottage.LoudestSteps(cottage.Player.Transform.Position, within: 100f, 240);
        // In the library, by the wall the owner walks along on the living-room side.
        float near = cottage.LoudestSteps(new Vector3(14.2f, 0f, 12.5f), within: 4f, 60 * 60);
        Assert.True(near > 0.8f, $"through the wall beside the enemy its steps sound at {near}");
        Assert.True(far < 0.1f, $"from the bedroom its steps sound at {far}");
    }

    [Fact]
    public void NoStepIsHeardWhileTheOptionsHoldTheGameStill()
    {
        var cottage = new Cottage();
        cottage.Play("""
            run 3
            click OptionsButton
            """);
        int before = cottage.Sound.Count(SoundNames.EnemyFootstep);
        cottage.Play("frames 600");
        Assert.Equal(0f, cottage.Runtime.Clock.TimeScale);
        Assert.Equal(before, cottage.Sound.Count(SoundNames.EnemyFootstep));
    }

    [Fact]
    public void ADoorTheEnemyWalksThroughIsHeardSwingingOpenAndShut()
    {
        var cottage = new Cottage();
        // The player waits in the hall, out of the way, until the owner has been through a door.
        cottage.Play("teleport Player 3 0 9");
        int opened = 0, shut = 0;
        for (int frame = 0; frame < 60 * 90 && (opened == 0 || shut == 0); frame++)
        {
            int before = cottage.Sound.Started.Count;
            cottage.Host.Step();
            foreach (var clip in cottage.Sound.Started.Skip(before))
            {
                if (clip.Name == SoundNames.DoorOpen) opened++;
                if (clip.Name == SoundNames.DoorClose) shut++;
            }
        }
        Assert.True(opened > 0 && shut > 0, $"doors heard: {opened} opening, {shut} shutting");
    }
}
