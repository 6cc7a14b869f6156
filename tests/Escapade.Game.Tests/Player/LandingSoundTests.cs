using Escapade.Engine.Audio;
using Escapade.Game.Shared;

namespace Escapade.Game.Tests.Player;

[Collection(LevelSceneCollection.Name)]
public class LandingSoundTests
{
    [Fact]
    public void FootstepsAfterALandingDoNotCutTheLandingSoundOff()
    {
        var level = TestLevel.Start();
        var land = AudioClip.Silence("long land", 0.6f);
        // Settled on the floor first: the player's first physics step after the load counts as a landing too.
        level.Run(0.2f);
        level.Player.m_LandSound = land;

        level.Input.SetAxis(InputNames.Vertical, 1f);
        level.Run(0.5f);
        level.Input.TapButton(InputNames.Jump);
        level.Run(2f);

        Assert.Equal(1, level.Sound.Count(land));
        int landedAt = level.Sound.Started.IndexOf(land);
        Assert.Contains(level.Sound.Started.Skip(landedAt), c => level.Player.m_FootstepSounds.Contains(c));
        Assert.DoesNotContain(land, level.Sound.CutOff);
    }
}
