/*
 * Runs the shipped arena and the shipped level files in a headless host, with forward input held,
 * and checks that the player, interface and sound are wired together. The arena test measures
 * walking speed and the stop at the wall, while the level test runs once per level file and looks
 * for missing links and logged messages.
 */
using Escapade.Engine.Hosting;
using Escapade.Game.Assets;
using Escapade.Game.Player;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Levels;
using Escapade.Game.UI;

namespace Escapade.Game.Tests.Player;

/// <summary>The shipped arena with every game component, as the game runs it.</summary>
[Collection(LevelSceneCollection.Name)]
public class ArenaTests
{
    [Fact]
    public void ThePlayerWalksTheArenaUntilTheWallStopsIt()
    {
        var host = new HeadlessHost(GameScenes.CreateRegistry(contentDirectory: LevelFixtures.ContentDirectory));
        // Registered before the load so that the scene's components can find the sounds when they
        // start. The footstep and music checks below rely on it.
        host.Runtime.SetService(SoundBank.Shared);
        host.LoadScene(GameScenes.Arena);
        var player = host.Runtime.Scenes.Find(ObjectNames.Player)!.GetComponent<FirstPersonController>()!;
        Assert.NotNull(host.Runtime.Scenes.Find(ObjectNames.Canvas)!.GetComponent<UIController>());
        host.RunSeconds(0.5f);
        Assert.Equal(SoundNames.Footsteps.Length, player.m_FootstepSounds.Count);
        Assert.Same(SoundBank.Shared[SoundNames.Music], player.soundContr!.audioSource!.Clip);
        Assert.True(player.soundContr.audioSource.IsPlaying);

        host.Runtime.Input.SetAxis(InputNames.Vertical, 1f);
        host.RunSeconds(1f);
        // One second at 4.2 metres per second. The expected value also relies on the player
        // starting near z = 0.
        Assert.Equal(4.2f, player.Transform.Position.Z, 0.2f);

        // Six more seconds of free walking would add about 25 metres and end near 29, so a
        // position between 18 and 20 shows that something stopped the player.
        host.RunSeconds(6f);
        float atWall = player.Transform.Position.Z;
        Assert.InRange(atWall, 18f, 20f);
        host.RunSeconds(1f);
        Assert.Equal(atWall, player.Transform.Position.Z, 0.01f);
        Assert.Equal(0f, player.Transform.Position.Y, 0.05f);
    }

    /// <summary>
    /// Built from the files in the levels directory, so a new level is tested without a change
    /// here. The file name without its extension is also the scene name.
    /// </summary>
    public static TheoryData<string> ShippedLevels() =>
        new(Directory.GetFiles(ContentPaths.LevelsDirectory(LevelFixtures.ContentDirectory), "*.level").Select(Path.GetFileNameWithoutExtension).Order()!);

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void EveryShippedLevelStartsWithAPlayableControllerAndItsInterface(string level)
    {
        var log = new Escapade.Engine.Diagnostics.MemoryLog();
        var host = new HeadlessHost(GameScenes.CreateRegistry(contentDirectory: LevelFixtures.ContentDirectory), log: log);
        host.LoadScene(level);
        host.Runtime.Input.SetAxis(InputNames.Vertical, 1f);
        host.RunSeconds(3f);

        var player = host.Runtime.Scenes.Find(ObjectNames.Player)!.GetComponent<FirstPersonController>()!;
        Assert.Same(host.Runtime.Scenes.Find(ObjectNames.Canvas)!.GetComponent<UIController>(), player.uiController);
        Assert.NotNull(player.soundContr);
        // Anything logged while loading or during the three seconds of play fails the level.
        Assert.Empty(log.Lines);
    }
}
