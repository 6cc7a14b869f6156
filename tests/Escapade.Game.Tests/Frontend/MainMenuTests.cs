/*
 * Tests the main menu: which levels stored progress opens, the options for music, language and
 * controls, the panels, the store pages, quitting, and focus moved without a pointer. OpenMenu
 * writes preferences first and then loads the menu scene, so the menu starts from them as it would
 * after an earlier session. Tests then click buttons by name, or set sliders and toggles directly
 * and step a frame for the menu to react. The chosen level reaches the loading screen through a
 * static field, so these tests share the level-scene collection.
 */
using Escapade.Engine.UI;
using Escapade.Game.Frontend;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Frontend;

[Collection(LevelSceneCollection.Name)]
public class MainMenuTests
{
    /// <summary>
    /// The stored callback runs before the scene loads; values written later would miss the menu's
    /// opening. Only the listed levels get a scene, each an empty one.
    /// </summary>
    private static (FrontEnd Game, MainMenuScript Menu) OpenMenu(Action<Engine.Prefs.IPreferenceStore>? stored = null, params int[] levels)
    {
        var game = new FrontEnd(FrontEnd.WithEmptyLevels(levels));
        stored?.Invoke(game.Prefs);
        game.Load(SceneNames.MainMenu);
        return (game, game.Menu);
    }

    /// <summary>
    /// Level and language buttons carry their mark as child 0, the control-type buttons their sign
    /// as child 1.
    /// </summary>
    private static bool Marked(Button button, int child = 0) => button.Transform.GetChild(child).GameObject.ActiveSelf;

    /// <summary>
    /// Progress opens one level more than was completed, up to 15. Values outside 0 to 15 fall back
    /// to level 1 alone: 16 gives 1, not 15.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(14, 15)]
    [InlineData(15, 15)]
    [InlineData(16, 1)]
    [InlineData(int.MinValue, 1)]
    public void StoredProgressOpensTheLevelsUpToTheNextOne(int completed, int playable)
    {
        var (_, menu) = OpenMenu(p => p.SetInt(PrefKeys.CompletedLevels, completed));
        Assert.Equal(15, menu.levelButtons.Count);
        for (int i = 0; i < 15; i++)
        {
            // The index starts at 0: with 3 completed, indexes 0 to 3 are open, which are levels 1
            // to 4.
            bool open = i < playable;
            Assert.True(open == menu.levelButtons[i].Interactable, $"level {i + 1} pressable should be {open}");
            Assert.True(open == Marked(menu.levelButtons[i]), $"level {i + 1} mark should be {open}");
            // The next level is open but not yet cleared: with 3 completed, level 4 can be pressed
            // without a cleared mark. Out-of-range progress clears nothing.
            bool won = completed is >= 1 and <= 15 && i < completed;
            // Searches hidden children too, as the level panel is closed when the menu opens.
            Assert.Equal(won, menu.levelButtons[i].GetComponentInChildren<Escapade.Game.Frontend.Visuals.ClearedMark>(includeHidden: true)!.Cleared);
        }
    }

    [Fact]
    public void TheLevelBehindTheMenuIsDrawnButTakesNoPartInPhysics()
    {
        // The scenery behind the menu comes from a level file, so this test needs real content
        // instead of the empty levels used elsewhere.
        var content = FrontEnd.ContentWithLevelOne();
        try
        {
            var game = new FrontEnd(Scenes.GameScenes.CreateRegistry(Scenes.LevelBuilding.NoLevelComponents.Instance, content));
            game.Load(SceneNames.MainMenu);
            for (int i = 0; i < 30; i++) game.Host.Step();
            var objects = game.Runtime.Scenes.Active.Objects;
            // Proves first that level geometry is there and drawn; without it, the empty physics
            // list below would also pass on a bare scene.
            Assert.Contains(objects, o => o.GetComponent<Engine.Physics.BoxCollider>() is not null && o.GetComponent<Engine.Rendering.MeshRenderer>() is { IsActiveAndEnabled: true });
            var inPhysics = objects.Where(o => o.GetComponents<Engine.Physics.Collider>().Any(c => c.IsActiveAndEnabled) || o.GetComponent<Engine.Physics.Rigidbody>() is { IsActiveAndEnabled: true });
            // Compares names rather than objects, so a failure tells which ones still take part.
            Assert.Empty(inPhysics.Select(o => o.Name));
        }
        finally { Directory.Delete(content, recursive: true); }
    }

    [Fact]
    public void MutingPinsTheMusicAtZeroAndUnmutingLeavesItThereUntilTheSliderMoves()
    {
        var (game, menu) = OpenMenu();
        game.Click("OptionsButton");
        Assert.Equal(1f, menu.musicSource!.Volume);

        // Set on the toggle itself, so the step after it is needed for the menu to act on it.
        game.Find("MusicMuteToggle").GetComponent<Toggle>()!.IsOn = true;
        game.Host.Step();
        Assert.Equal(0f, menu.musicVolumeSlider!.Value);
        Assert.Equal(0f, menu.musicSource.Volume);
        Assert.Equal(0f, game.Prefs.GetFloat(PrefKeys.MusicVolume));

        menu.musicVolumeSlider.Value = 0.8f; // dragged while muted: muting wins on the next frame
        game.Host.Step();
        Assert.Equal(0f, menu.musicVolumeSlider.Value);

        menu.musicMuteToggle!.IsOn = false;
        // Two frames without muting show that the old volume is not brought back; zero was stored
        // as the volume itself.
        game.Host.Step(); game.Host.Step();
        Assert.Equal(0f, menu.musicSource.Volume);
        menu.musicVolumeSlider.Value = 0.6f;
        game.Host.Step();
        Assert.Equal(0.6f, menu.musicSource.Volume);
        Assert.Equal(0.6f, game.Prefs.GetFloat(PrefKeys.MusicVolume));
    }

    [Fact]
    public void TheStoredLanguageIsTheOneButtonThatCannotBePressedAndShowsItsMark()
    {
        var (game, menu) = OpenMenu();
        // Until the options open, every language button is switched off.
        Assert.All(menu.languageButtons, b => Assert.False(b.Interactable || Marked(b)));
        game.Click("OptionsButton");
        AssertChosen(menu, 0);

        Assert.True(menu.languageButtons[4].Click());
        Assert.Equal(4, game.Prefs.GetInt(PrefKeys.Language));
        AssertChosen(menu, 4);
        // The chosen button refuses a second click, so the same language cannot be chosen twice in
        // a row.
        Assert.False(menu.languageButtons[4].Click());

        game.Prefs.SetInt(PrefKeys.Language, 12); // never stored by the game: nothing is marked
        // The store was changed behind the menu's back, so the buttons have to be refreshed by
        // hand.
        menu.UpdateLanguage();
        Assert.All(menu.languageButtons, b => Assert.True(b.Interactable && !Marked(b)));
    }

    private static void AssertChosen(MainMenuScript menu, int chosen)
    {
        // Checking the count first keeps the loop from passing on a short or empty list.
        Assert.Equal(10, menu.languageButtons.Count);
        for (int i = 0; i < menu.languageButtons.Count; i++)
        {
            Assert.Equal(i != chosen, menu.languageButtons[i].Interactable);
            Assert.Equal(i == chosen, Marked(menu.languageButtons[i]));
        }
    }

    [Fact]
    public void TheControlTypeButtonsShowTheStoredChoice()
    {
        var (game, menu) = OpenMenu();
        game.Click("OptionsButton");
        game.Click("JoystickButton");
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.ContrType));
        Assert.False(menu.joystickButton!.Interactable);
        Assert.True(menu.swipeButton!.Interactable);
        Assert.True(Marked(menu.joystickButton, 1));
        Assert.False(Marked(menu.swipeButton, 1));

        game.Click("SwipeButton");
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.ContrType));
        Assert.True(menu.joystickButton.Interactable);
        Assert.False(menu.swipeButton.Interactable);
        Assert.True(Marked(menu.swipeButton, 1));
        Assert.False(Marked(menu.joystickButton, 1));
    }

    [Fact]
    public void AnUnknownStoredControlTypeLeavesTheButtonsAsBuiltAndBothSignsHidden()
    {
        // 7 matches neither control type, so neither button is locked as chosen, unlike a stored 0
        // or 1.
        var (_, menu) = OpenMenu(p => p.SetInt(PrefKeys.ContrType, 7));
        Assert.True(menu.swipeButton!.Interactable);
        Assert.True(menu.joystickButton!.Interactable);
        Assert.False(Marked(menu.swipeButton, 1) || Marked(menu.joystickButton, 1));
    }

    [Fact]
    public void APanelOpensAndClosesAndTheLevelButtonStartsThatLevelThroughTheLoadingScreen()
    {
        // Four completed levels make level 5 pressable, and the 5 at the end registers the scene
        // it leads to.
        var (game, menu) = OpenMenu(p => p.SetInt(PrefKeys.CompletedLevels, 4), 5);
        Assert.True(menu.generalMenu!.ActiveSelf);
        Assert.False(menu.startGameWindow!.ActiveSelf || menu.optionsWindow!.ActiveSelf);

        game.Click("OptionsButton");
        Assert.True(menu.optionsWindow!.ActiveSelf);
        Assert.False(menu.generalMenu.ActiveSelf);
        game.Click("CloseOptionsButton");
        Assert.False(menu.optionsWindow.ActiveSelf);
        Assert.True(menu.generalMenu.ActiveSelf);

        game.Click("PlayButton");
        Assert.True(menu.startGameWindow.ActiveSelf);
        Assert.False(menu.generalMenu.ActiveSelf);
        game.Click("BackButton");
        Assert.True(menu.generalMenu.ActiveSelf);

        game.Click("PlayButton");
        game.Click("Level5");
        // This static field is how the loading screen learns which level to load.
        Assert.Equal(5, MainMenuScript.selectedLevel);
        Assert.Equal(SceneNames.Loading, game.ActiveScene);
        Assert.True(game.RunUntilScene("5", 20f));
    }

    [Fact]
    public void TheStorePagesAreOpenedThroughTheAppServicesAndQuitEndsTheGame()
    {
        var opened = new Engine.App.RecordingUrlOpener();
        var (game, _) = OpenMenu();
        // Replaces the service before any click, so the addresses are recorded rather than opened.
        game.Runtime.SetService<Engine.App.IAppServices>(new Engine.App.AppServices(game.Runtime, opened));
        game.Click("MoreGamesButton");
        game.Click("RateButton");
        // The comparison covers the order too: other games first, then the rating page.
        Assert.Equal(new[] { StoreAddresses.OtherApps, StoreAddresses.VoteApp }, opened.Opened.Select(u => u.OriginalString));
        Assert.All(opened.Opened, u => Assert.StartsWith("https://", u.AbsoluteUri));
        // Checked before the quit button, so the request below can only come from that click.
        Assert.False(game.Runtime.QuitRequested);
        game.Click("QuitButton");
        Assert.True(game.Runtime.QuitRequested);
    }
}

/// <summary>
/// Drives the UI's focus calls directly, without key events.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class MenuNavigationTests
{
    [Fact]
    public void TheKeyboardAloneGetsFromTheMenuIntoALevelAndTheMusicSliderFollowsTheArrows()
    {
        var game = new FrontEnd(FrontEnd.WithEmptyLevels(1));
        game.Load(SceneNames.MainMenu);
        var ui = game.Runtime.UI;
        var down = new System.Numerics.Vector2(0f, 1f);

        // A zero move goes nowhere but gives the focus to a first control when none has it.
        ui.MoveFocus(System.Numerics.Vector2.Zero);
        Assert.Equal("PlayButton", ui.Focused!.GameObject.Name);
        ui.MoveFocus(down);
        Assert.Equal("OptionsButton", ui.Focused!.GameObject.Name);
        ui.SubmitFocus();
        Assert.True(game.Menu.optionsWindow!.ActiveSelf);
        Assert.Equal("MusicVolumeSlider", ui.Focused!.GameObject.Name);
        // Three steps down from the full volume of a fresh store, 0.1 each, give 0.7.
        ui.AdjustFocus(-3f);
        game.Host.Step();
        Assert.Equal(0.7f, game.Prefs.GetFloat(PrefKeys.MusicVolume), 3);

        game.Button("CloseOptionsButton").Click();
        // The focused slider was hidden along with its window, so the focus has to settle on a
        // control that is still shown.
        ui.KeepFocus();
        Assert.Equal("PlayButton", ui.Focused!.GameObject.Name);
        ui.SubmitFocus();
        Assert.Equal("Level1", ui.Focused!.GameObject.Name); // the first level that can be pressed
        ui.SubmitFocus();
        game.Host.Step();
        Assert.Equal(SceneNames.Loading, game.ActiveScene);
        Assert.True(game.RunUntilScene("1", 20f));
    }
}
