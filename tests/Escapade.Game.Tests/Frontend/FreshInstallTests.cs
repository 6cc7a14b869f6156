/*
 * Runs the front end across whole sessions rather than screen by screen. One test follows an empty
 * preference store from the boot scene through the menu and loading screen into level 1, and
 * another reopens the menu on a used store. The last class enters and leaves the shipped levels in
 * a single process. All of them drive the game through FrontEnd, whose store is the only thing
 * handed from a first start to a later one. Levels are prepared in real time on a worker, so a
 * test waits for that before counting game time.
 */
using Escapade.Engine.Prefs;
using Escapade.Game.Player;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Frontend;

[Collection(LevelSceneCollection.Name)]
public class FreshInstallTests
{
    [Fact]
    public void AFreshInstallGoesFromTheSplashThroughTheMenuAndTheLoadingScreenIntoLevelOneWithTheDefaults()
    {
        // A temporary folder in which level 2's file also serves as level 1; the finally block
        // deletes it even when an assertion fails.
        string content = FrontEnd.ContentWithLevelOne();
        try
        {
            var prefs = new MemoryPreferenceStore();
            var game = new FrontEnd(GameScenes.CreateRegistry(contentDirectory: content), prefs);
            game.Runtime.Scenes.Load(0);
            game.Host.Step();
            Assert.Equal(GameScenes.Boot, game.ActiveScene);

            Assert.True(game.RunUntilScene(SceneNames.MainMenu, 4f));
            // RunUntilScene returns as soon as the scene's name matches, so one more frame lets
            // the menu run before its results are read.
            game.Host.Step();
            Assert.Equal(1, prefs.GetInt(PrefKeys.FirstTimeInGame));
            Assert.Equal(FirstRun.DefaultSensitivity, prefs.GetFloat(PrefKeys.Sensitivity));
            Assert.Equal(1f, prefs.GetFloat(PrefKeys.Volume));
            Assert.Equal(1f, prefs.GetFloat(PrefKeys.MusicVolume));
            var menu = game.Menu;
            Assert.Equal(1f, menu.musicSource!.Volume);
            Assert.False(menu.musicMuteToggle!.IsOn);
            Assert.True(menu.levelButtons[0].Interactable);
            // Together with the line above, this proves that level 1 is the only level open.
            Assert.Equal(1, menu.levelButtons.Count(b => b.Interactable));
            Assert.False(menu.swipeButton!.Interactable);
            Assert.True(menu.swipeButton.Transform.GetChild(1).GameObject.ActiveSelf);
            Assert.False(menu.joystickButton!.Transform.GetChild(1).GameObject.ActiveSelf);

            game.Click("PlayButton");
            game.Click("Level1");
            Assert.Equal(SceneNames.Loading, game.ActiveScene);
            // Without this real-time wait the 20 game seconds below could pass in a moment, before
            // the worker is done.
            game.WaitForLevelPrepared();
            Assert.True(game.RunUntilScene("1", 20f), $"still on '{game.ActiveScene}'");
            game.Host.Step();
            game.Host.Step();
            var player = game.Runtime.Scenes.FindWithTag(Tags.Player)!.GetComponent<FirstPersonController>()!;
            Assert.Equal(1, player.levelNumber);
            Assert.Equal(FirstRun.DefaultSensitivity, player.sensitivitySlider!.Value, 3);
        }
        finally { Directory.Delete(content, recursive: true); }
    }

    [Fact]
    public void ALaterStartWritesNoDefaultsAndKeepsWhatThePlayerChanged()
    {
        var prefs = new MemoryPreferenceStore();
        var first = new FrontEnd(FrontEnd.MenusOnly(), prefs);
        first.Load(SceneNames.MainMenu);
        first.Menu.musicVolumeSlider!.Value = 0.3f;
        first.Menu.SetLanguage(4);
        // Gives the menu a frame to take up the moved slider before the store is used again.
        first.Host.Step();
        prefs.SetFloat(PrefKeys.Sensitivity, 12f);

        // A new host on the same store stands for a later start: only what was stored can carry
        // over.
        var second = new FrontEnd(FrontEnd.MenusOnly(), prefs);
        second.Load(SceneNames.MainMenu);
        Assert.Equal(0.3f, prefs.GetFloat(PrefKeys.MusicVolume));
        Assert.Equal(0.3f, second.Menu.musicVolumeSlider!.Value);
        Assert.Equal(0.3f, second.Menu.musicSource!.Volume);
        Assert.Equal(4, prefs.GetInt(PrefKeys.Language));
        Assert.Equal(12f, prefs.GetFloat(PrefKeys.Sensitivity));
    }
}

[Collection(LevelSceneCollection.Name)]
public class EveryLevelTests
{
    /// <summary>
    /// With every level open, each shipped level is chosen from the menu, played for a moment and left
    /// with the back key for the menu; the first is then chosen again, so leaving leaves nothing behind.
    /// </summary>
    [Fact]
    public void EveryShippedLevelCanBeChosenLeftAndEnteredAgain()
    {
        var prefs = new MemoryPreferenceStore();
        // Marks the last level as completed, which opens all the level buttons for the loop below.
        prefs.SetInt(PrefKeys.CompletedLevels, LevelProgress.LastLevel);
        var game = new FrontEnd(GameScenes.CreateRegistry(contentDirectory: Levels.LevelFixtures.ContentDirectory), prefs);
        // Taken from the registry, so a newly shipped level is covered without changing this test.
        var levels = game.Runtime.Scenes.Registry.Definitions.Select(d => d.Name).Where(LevelProgress.IsLevelScene).ToList();
        Assert.NotEmpty(levels);
        game.Load(SceneNames.MainMenu);

        // The first level comes round again at the end: levels A and B are played as A, B, A.
        foreach (var level in levels.Append(levels[0]))
        {
            game.Click("PlayButton");
            game.Click("Level" + level);
            game.WaitForLevelPrepared();
            Assert.True(game.RunUntilScene(level, 20f), $"level {level}: still on '{game.ActiveScene}'; {string.Join(" | ", game.Log.Lines)}");
            game.Host.RunSeconds(0.5f);
            var player = game.Runtime.Scenes.FindWithTag(Tags.Player)?.GetComponent<FirstPersonController>();
            Assert.NotNull(player);
            Assert.Equal(LevelProgress.ParseSceneName(level), player.levelNumber);

            // The key stays down until the menu is active and is released before the next step;
            // the check after it shows that leaving a level does not also quit the game.
            game.Runtime.Input.SetKey(InputNames.BackKey, true);
            Assert.True(game.RunUntilScene(SceneNames.MainMenu, 1f), $"level {level}: the back key led to '{game.ActiveScene}'");
            game.Runtime.Input.SetKey(InputNames.BackKey, false);
            game.Host.Step();
            Assert.False(game.Runtime.QuitRequested);
        }
        // Checked once at the end, over the log of the whole session.
        Assert.DoesNotContain(game.Log.Lines, line => line.Contains("error", StringComparison.OrdinalIgnoreCase));
    }
}
