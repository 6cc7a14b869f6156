/*
 * Drives a level's windows in an AdsGame and checks what opening, closing and leaving them does to
 * the clock, the stored preferences, the active scene and the commercials asked for. Most tests
 * find a button by name under a window, click it, step the host once and read the result. Some
 * show a window by setting it active, which skips its opening method, so they set the time scale
 * to 0 themselves where the pause matters. A few settings are static and outlive a level, so tests
 * set them explicitly; the shared collection keeps these tests from running in parallel.
 */
using Escapade.Engine.Core;
using Escapade.Engine.UI;
using Escapade.Game.Ads;
using Escapade.Game.Frontend;
using Escapade.Game.Scenes;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Ads;
using Escapade.Game.Tests.Player;
using Escapade.Game.UI;

namespace Escapade.Game.Tests.UI;

/// <summary>The level's windows, worked through their on-screen buttons as a player does.</summary>
[Collection(LevelSceneCollection.Name)]
public class LevelWindowTests
{
    /// <summary>
    /// Single throws when the name is missing or occurs twice under the root. The root matters
    /// because windows share button names, such as MenuButton. Hidden buttons are included, so a
    /// button can be found whether or not its window shows.
    /// </summary>
    private static Button ButtonIn(GameObject? root, string name) =>
        root!.GetComponentsInChildren<Button>(includeHidden: true).Single(b => b.Name == name);

    /// <summary>
    /// Fails at once if the button refuses the click, then steps one frame so that work left for
    /// the next frame is done before the caller looks.
    /// </summary>
    private static void Click(AdsGame game, GameObject? root, string name)
    {
        Assert.True(ButtonIn(root, name).Click(), $"{name} did not click");
        game.Host.Step();
    }

    /// <summary>
    /// The windows are given as field names because no level exists yet when the data is built. The
    /// test looks the field up on its own UIController.
    /// </summary>
    public static TheoryData<string, string, string> Windows => new()
    {
        // window field, its opening button, its close button
        { nameof(UIController.optionsWindow), "OptionsButton", "CloseOptionsButton" },
        { nameof(UIController.tasksWindow), "TasksButton", "CloseTasksButton" },
        { nameof(UIController.helpWindow), "HelpButton", "CloseHelpButton" },
    };

    /// <summary>
    /// Finds a public field by name; a name that matches no field makes the test fail here with an
    /// exception.
    /// </summary>
    private static GameObject Window(UIController ui, string field) => (GameObject)typeof(UIController).GetField(field)!.GetValue(ui)!;

    [Theory]
    [MemberData(nameof(Windows))]
    public void AWindowPausesWhileOpenAndClosingItResumesWithOneCommercial(string field, string open, string close)
    {
        using var game = AdsGame.Start();
        var ui = game.Ui;
        var window = Window(ui, field);

        Click(game, ui.gameplayHud4, open);
        Assert.True(window.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        // The 30 frames run with the time scale at 0, so game time must not move at all. The
        // commercial count is still 0 here and becomes 1 on closing.
        float frozen = game.Runtime.Clock.Time;
        game.Host.Run(30);
        Assert.Equal(frozen, game.Runtime.Clock.Time);
        Assert.Equal(0, game.Commercials);

        Click(game, window, close);
        Assert.False(window.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.Equal(1, game.Commercials);
    }

    [Fact]
    public void ClosingHelpOverTheTasksResumesPlayWithTheTasksStillShown()
    {
        // Both windows are open at once. Closing one sets the clock going although the other still
        // shows, so the pause is not counted per window.
        using var game = AdsGame.Start();
        var ui = game.Ui;
        Click(game, ui.gameplayHud4, "TasksButton");
        Click(game, ui.gameplayHud4, "HelpButton");
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);

        Click(game, ui.helpWindow, "CloseHelpButton");
        Assert.True(ui.tasksWindow!.ActiveSelf);
        Assert.False(ui.helpWindow!.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void TheOptionsWindowStoresAndAppliesTheSlidersOnOpeningAndClosingAndRefreshesTheControlType()
    {
        using var game = AdsGame.Start();
        var ui = game.Ui;
        // The sliders are changed before the window opens, so the values found in the preferences
        // afterwards show that opening stores them.
        ui.sensitivitySlider!.Value = 12f;
        ui.soundVolumeSlider!.Value = 0.4f;
        ui.musicVolumeSlider!.Value = 0.3f;
        // Written straight to the preferences, so the selector can show Joystick only by reading
        // the stored type again when the window opens.
        game.Prefs.SetInt(PrefKeys.ContrType, ControlTypeScript.Joystick);

        Click(game, ui.gameplayHud4, "OptionsButton");
        Assert.Equal(12f, game.Prefs.GetFloat(PrefKeys.Sensitivity));
        Assert.Equal(0.4f, game.Prefs.GetFloat(PrefKeys.Volume));
        Assert.Equal(0.3f, game.Prefs.GetFloat(PrefKeys.MusicVolume));
        Assert.Equal(12f, game.Player.m_MouseLook.XSensitivity);
        var selector = ui.controlTypeSelector!;
        // The chosen type's button cannot be pressed and shows its second child; the other type's
        // second child is hidden.
        Assert.False(selector.joystickButton!.Interactable);
        Assert.True(selector.joystickButton.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.False(selector.swipeButton!.Transform.GetChild(1).GameObject.ActiveSelf);

        // The player drags a slider while the game is paused; closing stores and applies it.
        ui.musicVolumeSlider.Value = 0.8f;
        ui.sensitivitySlider.Value = 20f;
        Click(game, ui.optionsWindow, "CloseOptionsButton");
        Assert.Equal(0.8f, game.Prefs.GetFloat(PrefKeys.MusicVolume));
        Assert.Equal(20f, game.Player.m_MouseLook.XSensitivity);
        Assert.Equal(1, game.Commercials);
    }

    [Fact]
    public void WithTheRemoteSwitchOffNoCommercialIsAskedForButTheNextLevelStillAsksForTheRewardedVideo()
    {
        using var game = AdsGame.Start();
        // The switch is static and is set after each Start, so it holds whatever Start leaves in
        // it.
        ADSControl.remoteAdsOff = true;
        var ui = game.Ui;
        foreach (var (open, window, close) in new[] { ("OptionsButton", ui.optionsWindow, "CloseOptionsButton"), ("TasksButton", ui.tasksWindow, "CloseTasksButton"), ("HelpButton", ui.helpWindow, "CloseHelpButton") })
        {
            Click(game, ui.gameplayHud4, open);
            Click(game, window, close);
        }
        // 125 seconds passes the 120 second mark of the timed commercial. With the three closings
        // and the exit to the menu, each occasion used here must stay silent.
        game.RunGameSeconds(125f);
        ui.ExitToMenu();
        Assert.Equal(0, game.Commercials);

        Assert.Empty(game.Video.Shown);
        // A fresh level is needed because the first has left for the menu.
        using var next = AdsGame.Start();
        ADSControl.remoteAdsOff = true;
        next.Ui.winWindow!.SetActive(true);
        Click(next, next.Ui.winWindow, "ContinueButton");
        Assert.Equal(new[] { VideoPlacements.RewardedVideo }, next.Video.Shown);
    }

    [Fact]
    public void TheTimedCommercialComesAfter120SecondsOfPlayAndThenEvery300()
    {
        // The running totals are 119, 121, 418 and 421 seconds. The first commercial falls at 120
        // and the second at 120 + 300 = 420, so each is checked just before and just after.
        using var game = AdsGame.Start();
        game.RunGameSeconds(119f);
        Assert.Equal(0, game.Commercials);
        game.RunGameSeconds(2f);
        Assert.Equal(1, game.Commercials);
        game.RunGameSeconds(297f);
        Assert.Equal(1, game.Commercials);
        game.RunGameSeconds(3f);
        Assert.Equal(2, game.Commercials);
    }

    [Fact]
    public void TimeSpentPausedDoesNotCountTowardsTheTimedCommercial()
    {
        // 100 seconds of play and 19 more make 119, so the paused minute must add nothing. The
        // next 2 seconds reach 121 and bring the timed commercial, on top of the one for closing.
        using var game = AdsGame.Start();
        game.RunGameSeconds(100f);
        game.Ui.OpenCurrentTasksWindow();
        game.Host.RunSeconds(60f); // a minute of real time with the game paused
        Assert.Equal(0, game.Commercials);
        game.Ui.CloseTasks();
        Assert.Equal(1, game.Commercials); // the one for closing the window
        game.RunGameSeconds(19f);
        Assert.Equal(1, game.Commercials);
        game.RunGameSeconds(2f);
        Assert.Equal(2, game.Commercials);
    }

    [Fact]
    public void TheStartMessageIsGoneSixSecondsIn()
    {
        using var game = AdsGame.Start();
        // The reference is kept from the start because the message is destroyed, not just hidden.
        // The two checks, at 5.8 and 6.2 seconds, enclose the six second mark.
        var message = game.Ui.startMessage!;
        game.Host.RunSeconds(5.8f);
        Assert.False(message.IsDestroyed);
        game.Host.RunSeconds(0.4f);
        Assert.True(message.IsDestroyed);
    }

    [Fact]
    public void RestartReloadsTheSameLevelUnpausedAfterOneCommercial()
    {
        using var game = AdsGame.Start();
        var before = game.Ui;
        // Opening the options pauses the game without a commercial, so the later time scale of 1
        // and the single commercial both come from the restart.
        Click(game, before.gameplayHud4, "OptionsButton");
        before.gameOverWindow!.SetActive(true);
        Click(game, before.gameOverWindow, "RestartButton");
        game.Host.Step();

        Assert.Equal("7", game.Runtime.Scenes.ActiveName);
        // The level's name is the same after a reload, so a different UIController is what proves
        // that the scene was loaded anew.
        Assert.NotSame(before, game.Ui);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.Equal(1, game.Commercials);
        Assert.False(game.Ui.gameOverWindow!.ActiveSelf);
    }

    [Theory]
    [InlineData("winWindow")]
    [InlineData("gameOverWindow")]
    [InlineData("optionsWindow")]
    public void EveryMenuButtonLeavesForTheMainMenuUnpaused(string field)
    {
        using var game = AdsGame.Start();
        // Setting the window active does not pause, so the pause is made by hand for the button to
        // lift.
        game.Runtime.Clock.TimeScale = 0f;
        var window = Window(game.Ui, field);
        window.SetActive(true);
        Click(game, window, "MenuButton");
        Assert.Equal(SceneNames.MainMenu, game.Runtime.Scenes.ActiveName);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.Equal(1, game.Commercials);
    }

    [Theory]
    [InlineData("7", "Loading", 8)]
    [InlineData("1", "Loading", 2)]
    [InlineData("14", "Loading", 15)]
    [InlineData("15", "MainMenu", 3)] // 3: what the menu had chosen, left as it was
    public void ContinueGoesOnToTheNextLevelThroughTheLoadingScreenOrBackToTheMenuAfterTheLast(string level, string scene, int selected)
    {
        // The selection is static. Starting from 3 shows that level 7 changes it to 8, while level
        // 15, the last, goes to the menu and leaves the 3 alone.
        MainMenuScript.selectedLevel = 3;
        using var game = AdsGame.Start(level);
        game.Runtime.Clock.TimeScale = 0f;
        game.Ui.winWindow!.SetActive(true);
        Click(game, game.Ui.winWindow, "ContinueButton");
        Assert.Equal(scene, game.Runtime.Scenes.ActiveName);
        Assert.Equal(selected, MainMenuScript.selectedLevel);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        // The rewarded video is asked for in each case, including the one that returns to the
        // menu.
        Assert.Equal(new[] { VideoPlacements.RewardedVideo }, game.Video.Shown);
    }

    public static TheoryData<ShowResult, bool, bool> RewardCases => new()
    {
        // result, reported from another thread, reward shown
        { ShowResult.Finished, false, true },
        { ShowResult.Finished, true, true },
        { ShowResult.Skipped, false, false },
        { ShowResult.Failed, true, false },
    };

    [Theory]
    [MemberData(nameof(RewardCases))]
    public void OnlyAFinishedRewardedVideoShowsTheRewardAndItShowsOnTheMainThread(ShowResult result, bool otherThread, bool rewarded)
    {
        using var game = AdsGame.Start();
        game.Video.Result = result;
        game.Video.ReportOnOtherThread = otherThread;
        var ui = game.Ui;
        ui.gameOverWindow!.SetActive(true);
        // Clicked without the Click helper, because the helper steps a frame and the next check
        // has to look before that frame.
        ButtonIn(ui.gameOverWindow, "WatchVideoButton").Click();
        // A result from another thread waits for the next frame.
        if (otherThread) Assert.False(ui.rewardedWindow!.ActiveSelf);
        game.Host.Step();
        Assert.Equal(rewarded, ui.rewardedWindow!.ActiveSelf);
        Assert.Equal(rewarded, ui.rewardCamera!.ActiveSelf);
        Assert.Equal(new[] { VideoPlacements.RewardedVideo }, game.Video.Shown);
    }

    [Fact]
    public void TheWatchVideoButtonDoesNothingWhileTheRewardedPlacementIsNotReady()
    {
        using var game = AdsGame.Start();
        // With the placement not ready, the click itself is still accepted, but no video is asked
        // for and no reward appears.
        game.Video.RewardedReady = false;
        game.Ui.tasksWindow!.SetActive(true);
        Click(game, game.Ui.tasksWindow, "WatchVideoButton");
        Assert.Empty(game.Video.Shown);
        Assert.False(game.Ui.rewardedWindow!.ActiveSelf);
    }

    [Fact]
    public void WithAdsRemovedTheWatchVideoButtonStillPlaysTheVideoAndGrantsTheReward()
    {
        using var game = AdsGame.Start(configure: runtime => runtime.Prefs.SetInt(PrefKeys.AdsRemoved, 1));
        var ui = game.Ui;
        // Closing the tasks normally brings one commercial, so a count of 0 shows that the
        // preference is in force.
        ui.CloseTasks();
        Assert.Equal(0, game.Commercials); // the facade is silenced...
        ui.tasksWindow!.SetActive(true);
        Click(game, ui.tasksWindow, "WatchVideoButton");
        Assert.True(ui.rewardedWindow!.ActiveSelf); // ...the reward is not
        Assert.True(ui.rewardCamera!.ActiveSelf);

        // Closing the reward must switch off both the window and its camera.
        Click(game, ui.rewardedWindow, "CloseRewardedButton");
        Assert.False(ui.rewardedWindow.ActiveSelf);
        Assert.False(ui.rewardCamera.ActiveSelf);
    }

    [Fact]
    public void TheRewardCameraLooksDownOnTheLevelAndMarksThePlayer()
    {
        using var game = AdsGame.Start();
        var camera = game.Ui.rewardCamera!;
        Assert.Equal(ObjectNames.RewardCamera, camera.Name);
        Assert.Same(game.Runtime.Scenes.Active, camera.Scene);
        camera.SetActive(true);
        var view = camera.GetComponent<RewardView>()!;
        // For a forward vector of length 1, a Y below -0.99 means within about 8 degrees of
        // straight down.
        Assert.True(camera.Transform.Forward.Y < -0.99f);
        // Exactly one marker may be active. X and Z are compared to three decimals; height is left
        // out, as it does not matter when seen from above.
        var you = Assert.Single(view.Markers, m => m.ActiveSelf);
        Assert.Equal(game.Player.Transform.Position.X, you.Transform.Position.X, 3);
        Assert.Equal(game.Player.Transform.Position.Z, you.Transform.Position.Z, 3);
        Assert.Equal(RewardView.TextureName, camera.GetComponent<Escapade.Engine.Rendering.Camera>()!.TargetTexture);
    }

    [Fact]
    public void TheRateButtonOpensTheGamesPage()
    {
        using var game = AdsGame.Start();
        game.Ui.winWindow!.SetActive(true);
        Click(game, game.Ui.winWindow, "RateButton");
        // Single also checks that one click opens one page. The constant must be written as
        // AbsoluteUri returns it for the strings to match.
        Assert.Equal(StoreAddresses.VoteApp, Assert.Single(game.Opener.Opened).AbsoluteUri);
    }

    [Fact]
    public void ThePauseActionOpensAndClosesTheOptionsAndTheBackKeyBadgeClosesTheOtherWindows()
    {
        using var game = AdsGame.Start();
        var ui = game.Ui;
        // One step with the button held lets the press be seen, and one after the release lets the
        // next tap count as a new press.
        void Tap(string action)
        {
            game.Runtime.Input.PressButton(action);
            game.Host.Step();
            game.Runtime.Input.ReleaseButton(action);
            game.Host.Step();
        }
        Tap(ActionNames.Pause);
        Assert.True(ui.optionsWindow!.ActiveSelf);
        Tap(ActionNames.Pause);
        Assert.False(ui.optionsWindow.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);

        // The desktop's keys press the top-most button showing them: P twice, then T and a short Esc.
        foreach (var key in new[] { LevelInterfaceBuilder.OptionsKey, LevelInterfaceBuilder.OptionsKey, LevelInterfaceBuilder.TasksKey })
        {
            Assert.True(game.Runtime.UI.PressKeyHint(key));
            game.Runtime.UI.ReleaseKeyHint(key);
            game.Host.Step();
        }
        Assert.False(ui.optionsWindow.ActiveSelf);
        Assert.True(ui.tasksWindow!.ActiveSelf);
        Assert.Same(ButtonIn(ui.tasksWindow, "CloseTasksButton"), game.Runtime.UI.FindButtonByKeyHint(BackKey.Hint));
        // The close button is clicked directly, with no step after it, so the window must be
        // hidden and the clock running as soon as the click returns.
        game.Runtime.UI.FindButtonByKeyHint(BackKey.Hint)!.Click();
        Assert.False(ui.tasksWindow.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void KeysDoNotReachTheButtonsBehindAnOpenWindow()
    {
        using var game = AdsGame.Start();
        var ui = game.Ui;
        var eat = ui.eatButton!.GetComponent<Button>()!;
        ui.eatButton.SetActive(true); // offered, as while food is carried
        int presses = 0;
        // Counts clicks on the button itself, so the test does not depend on what eating does.
        eat.OnClick.Add(() => presses++);
        void TapEat()
        {
            game.Runtime.Input.PressButton(ActionNames.Eat);
            game.Host.Step();
            game.Runtime.Input.ReleaseButton(ActionNames.Eat);
            game.Host.Step();
        }

        Click(game, ui.gameplayHud4, "TasksButton");
        // Two ways to the button are tried behind the window: the lookup by key hint, which must
        // find nothing, and the Eat action, which must not press it.
        Assert.Null(game.Runtime.UI.FindButtonByKeyHint(eat.KeyHint!));
        TapEat();
        Assert.Equal(0, presses);

        Click(game, ui.tasksWindow, "CloseTasksButton");
        Assert.Same(eat, game.Runtime.UI.FindButtonByKeyHint(eat.KeyHint!));
        // The same tap must count once the window is closed, which shows that the window was what
        // held it back before.
        TapEat();
        Assert.Equal(1, presses);
    }

    [Fact]
    public void TheHelpExplainsTheDeviceAndControlTypeInForce()
    {
        using var game = AdsGame.Start();
        var text = game.Ui.helpWindow!.Transform.Find("Panel/Text")!.GameObject.GetComponent<Label>()!;
        var input = game.Ui.Runtime.Input;
        // The device is reported before the window opens, and the text is read after opening. A
        // remaining brace would mean a placeholder was left unfilled.
        input.ReportDevice(Engine.Input.InputDevice.Keyboard);
        game.Ui.OpenHelpWindow();
        Assert.Contains("W A S D", text.Text);
        Assert.Contains("Shift", text.Text);
        Assert.DoesNotContain("{", text.Text);
        game.Ui.CloseHelpWindow();

        // Touch players read about the sticks and the swipe of the look control they chose.
        input.ReportDevice(Engine.Input.InputDevice.Touch);
        foreach (var (type, expected) in new[] { (ControlTypeScript.Joystick, HelpText.JoystickEnglish), (ControlTypeScript.Swipe, HelpText.SwipeEnglish) })
        {
            // The control type is static and is set before each opening. Closing in between makes
            // the second type go through a new opening as well.
            ControlTypeScript.currentControlType = type;
            game.Ui.OpenHelpWindow();
            Assert.Equal(expected, text.Text);
            game.Ui.CloseHelpWindow();
        }
    }
}
