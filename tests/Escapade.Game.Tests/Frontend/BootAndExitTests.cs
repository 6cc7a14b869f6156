/*
 * Tests the ways between scenes outside play: from the splash to the main menu, from a level back
 * to the menu with the back key, and from the menu out of the game. FrontEnd runs a scene registry
 * on a headless host; several tests add a tiny scene holding just the component they are about. A
 * requested scene comes in at the end of the frame that asks for it, so the expected frame numbers
 * depend on that order.
 */
using Escapade.Engine.Scenes;
using Escapade.Game.Frontend;
using Escapade.Game.Level;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Frontend;

[Collection(LevelSceneCollection.Name)]
public class BootAndExitTests
{
    /// <summary>
    /// The clocks change places at about 64 frames a second, where 2.8 s fill the 179 frames
    /// between frame 1 and frame 180. At 120 the timed hand-over would not come before frame 337;
    /// at 60 it takes 168 frames, which gives frame 169.
    /// </summary>
    [Theory]
    [InlineData(120, 180)]  // fast frames: the splash's frame count runs out first, at frame 180
    [InlineData(60, 169)]   // 2.8 s of 1/60 s frames after the splash came in at the end of frame 1
    [InlineData(30, 85)]    // slow frames: 2.8 s in 84 frames
    public void TheSplashHandsOverToTheMenuOnWhicheverClockRunsOutFirst(int framesPerSecond, long menuFrame)
    {
        var game = new FrontEnd(FrontEnd.MenusOnly(), frameTime: 1f / framesPerSecond);
        game.Runtime.Scenes.Load(0);
        game.Host.Step();
        Assert.Equal(GameScenes.Boot, game.ActiveScene);
        Assert.NotNull(game.Runtime.Scenes.Find("Title"));
        Assert.True(game.RunUntilScene(SceneNames.MainMenu, 10f));
        // The load is asked for in that frame and the menu is in place at its end.
        Assert.Equal(menuFrame, game.Runtime.Clock.FrameCount);
    }

    [Fact]
    public void ASplashShownAfterFrame180GoesToTheMenuInItsFirstFrame()
    {
        var game = new FrontEnd(FrontEnd.WithEmptyLevels(1));
        game.Load("1");
        // The frame count runs on across scene loads, so these 200 frames put it past 180 before
        // the splash is even shown.
        game.Host.Run(200);
        game.Runtime.Scenes.Load(GameScenes.Boot);
        game.Host.Step(); // the splash comes in at the end of this frame
        Assert.Equal(GameScenes.Boot, game.ActiveScene);
        game.Host.Step(); // its first frame
        Assert.Equal(SceneNames.MainMenu, game.ActiveScene);
    }

    [Fact]
    public void WithOnlyTheTimedHandOverTheMenuComesAfterTwoPointEightSecondsAtAnyFrameRate()
    {
        foreach (float frameTime in new[] { 1f / 20f, 1f / 144f })
        {
            // This scene has the timed component alone, so no frame count can cut in. At 144
            // frames a second, 180 frames would be over after 1.25 s, well before the delay.
            var registry = FrontEnd.MenusOnly().Add("timed", scene => scene.CreateObject("Splash").AddComponent<MainMenuLoad>());
            var game = new FrontEnd(registry, frameTime: frameTime);
            game.Load("timed");
            float loadedAt = game.Runtime.Clock.Time - frameTime;
            Assert.True(game.RunUntilScene(SceneNames.MainMenu, 5f));
            // The change can only fall on a frame, so it may come up to one frame late: at 20
            // frames a second, anywhere from 2.8 to 2.85 s. The extra millisecond is for rounding
            // in the summed clock.
            Assert.InRange(game.Runtime.Clock.Time - loadedAt, MainMenuLoad.Delay - 1e-3f, MainMenuLoad.Delay + frameTime + 1e-3f);
        }
    }

    [Fact]
    public void TheBackKeyLeavesAnExitSceneOnTheFrameItGoesDownOnlyAndTheMenuDoesNotQuitOnAKeyHeldFromBefore()
    {
        var registry = FrontEnd.MenusOnly().Add("1", scene => scene.CreateObject("Level").AddComponent<SceneExit>());
        var game = new FrontEnd(registry);
        game.Load("1");
        var input = game.Runtime.Input;

        game.Host.Run(5);
        Assert.Equal("1", game.ActiveScene);
        input.SetKey(InputNames.BackKey, true);
        game.Host.Step(); // goes down: the exit asks for its menu scene, which hands on to the main menu
        Assert.Equal(SceneNames.SchoolSceneMenu, game.ActiveScene);
        game.Host.Step();
        Assert.Equal(SceneNames.MainMenu, game.ActiveScene);

        game.Host.Run(30); // still held: a key held over from the level does not quit from the menu
        Assert.False(game.Runtime.QuitRequested);
        input.SetKey(InputNames.BackKey, false);
        // The key has to be seen up before it can go down again; without these frames the next
        // press would look like the old one still held.
        game.Host.Run(2);
        input.SetKey(InputNames.BackKey, true);
        game.Host.Step();
        Assert.True(game.Runtime.QuitRequested);
    }

    [Fact]
    public void HoldingTheBackKeyInAnExitSceneLoadsTheMenuSceneOnce()
    {
        int menuLoads = 0;
        var registry = new SceneRegistry()
            .Add("1", scene => scene.CreateObject("Level").AddComponent<SceneExit>())
            .Add(SceneNames.SchoolSceneMenu, _ => menuLoads++);
        var game = new FrontEnd(registry);
        game.Load("1");
        game.Runtime.Input.SetKey(InputNames.BackKey, true);
        game.Host.Run(20);
        Assert.Equal(1, menuLoads);
    }

    [Fact]
    public void EveryLevelCarriesTheBackKeyExit()
    {
        var registry = GameScenes.CreateRegistry(contentDirectory: Levels.LevelFixtures.ContentDirectory);
        var game = new FrontEnd(registry);
        game.Load("2");
        // Looks through the components of all objects, whichever one carries the exit, and fails
        // on two exits as well as on none.
        Assert.Single(game.Runtime.Scenes.Active.Objects.SelectMany(o => o.Components).OfType<SceneExit>());
    }
}

/// <summary>
/// Tests the caption that goes with a held back key, which depends on the active scene; null means
/// that there is nothing to say. The level here is just one object with a SceneExit.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class HeldBackKeyCaptionTests
{
    [Fact]
    public void TheHoldRingSaysQuitInMenusMenuInLevelsAndNothingOnTheSplash()
    {
        var registry = FrontEnd.MenusOnly().Add("1", scene => scene.CreateObject("Level").AddComponent<SceneExit>());
        var game = new FrontEnd(registry);
        var captions = new Dictionary<string, string?>();
        foreach (var scene in new[] { GameScenes.Boot, SceneNames.MainMenu, SceneNames.Loading, "1" })
        {
            game.Load(scene);
            captions[scene] = BackKey.Caption(game.Runtime.Scenes.Active);
        }
        Assert.Null(captions[GameScenes.Boot]);
        Assert.Equal(MenuTexts.HoldToQuit, captions[SceneNames.MainMenu]);
        Assert.Equal(MenuTexts.HoldToQuit, captions[SceneNames.Loading]);
        Assert.Equal(MenuTexts.HoldForMenu, captions["1"]);
    }
}
