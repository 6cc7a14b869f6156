/*
 * Plays the local ad services through ADSControl and the level's UI, reading LocalAdStage for what
 * is on screen and the clock's time scale and listener volume for the pause. Start runs AdsGame
 * without fakes and with short LocalAdSettings delays, and the tests then run just past a delay to
 * see its effect. The last test instead writes a scenario script and plays it over the game's own
 * scene registry, so it has to reset the facade's static state itself.
 */
using Escapade.Game.Scenarios;
using Escapade.Game.Ads;
using Escapade.Game.Ads.Local;
using Escapade.Game.Frontend;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Ads;

/// <summary>The stand-in services the desktop game ships, played through the facade with real-time countdowns.</summary>
[Collection(LevelSceneCollection.Name)]
public class LocalAdServiceTests
{
    /// <summary>
    /// The settings callback runs after the defaults are set, so a test overrides only what it
    /// names. With DefaultVideoReady false, a commercial falls through to the interstitial.
    /// </summary>
    private static AdsGame Start(Action<LocalAdSettings>? settings = null, string? level = "7")
    {
        var chosen = new LocalAdSettings
        {
            BannerLoadSeconds = 0.5f, InterstitialLoadSeconds = 1f, InterstitialCloseDelay = 2f, InterstitialSeconds = 5f,
            VideoSeconds = 3f, DefaultVideoReady = false,
        };
        settings?.Invoke(chosen);
        return AdsGame.Start(level, fakes: false, configure: r => r.SetService(chosen));
    }

    private static LocalAdStage Stage(AdsGame game) => game.Runtime.GetService<LocalAdStage>()!;

    [Fact]
    public void TheBannerShowsAtTheBottomLeftOnceLoadedAndHidingLeavesItInPlace()
    {
        using var game = Start(level: null);
        var stage = Stage(game);
        Assert.False(stage.BannerShown);
        game.Host.RunSeconds(0.6f);
        Assert.True(stage.BannerShown);

        // Asking twice more must reuse the existing banner, so the live count stays at one.
        ADSControl.ShowAdMobBanner();
        ADSControl.ShowAdMobBanner();
        Assert.Equal(1, stage.LiveBannerCount);

        // Hiding keeps the banner alive: it is no longer shown, yet still counts as live a second
        // later.
        ADSControl.BannerHide();
        game.Host.RunSeconds(1f);
        Assert.False(stage.BannerShown);
        Assert.Equal(1, stage.LiveBannerCount);
    }

    [Fact]
    public void TheInterstitialCardPausesTheGameClosesOnlyAfterItsCountdownAndLoadsTheNextOne()
    {
        using var game = Start();
        var stage = Stage(game);
        game.Host.RunSeconds(1.1f);
        var first = ADSControl.CurrentInterstitial!;
        Assert.True(first.IsLoaded());

        game.Ui.CloseTasks(); // a commercial: no video is ready, so the interstitial
        Assert.True(stage.InterstitialShown);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.Equal(0f, game.Runtime.Audio.ListenerVolume);
        // While the card is up, the back key's hint leads to its close button.
        Assert.Same(stage.CloseButton, game.Runtime.UI.FindButtonByKeyHint(BackKey.Hint));

        // This click comes before the 2 second close delay is over and must do nothing. The waits
        // below add up to 2.1 seconds, past that delay but short of the 5 seconds at which the
        // card closes by itself, so the second click is what closes it.
        stage.CloseButton!.Click(); // not yet closable
        game.Host.RunSeconds(1f);
        Assert.True(stage.InterstitialShown);
        game.Host.RunSeconds(1.1f);
        Assert.True(stage.CloseButton.Click());

        Assert.False(stage.InterstitialShown);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.Equal(1f, game.Runtime.Audio.ListenerVolume);
        // Closing replaces the ad with a new one, which is not loaded until its own 1 second load
        // time has run.
        Assert.NotSame(first, ADSControl.CurrentInterstitial);
        Assert.False(ADSControl.CurrentInterstitial!.IsLoaded());
        game.Host.RunSeconds(1.1f);
        Assert.True(ADSControl.CurrentInterstitial.IsLoaded());
    }

    [Fact]
    public void ACardNeverHoldsThePlayerLongerThanItsCountdown()
    {
        using var game = Start();
        var stage = Stage(game);
        game.Host.RunSeconds(1.1f);
        ADSControl.ShowSimpleAd();
        Assert.True(stage.InterstitialShown);
        // Nobody clicks here: 5.1 seconds is just past InterstitialSeconds, and 3.1 below is just
        // past VideoSeconds.
        game.Host.RunSeconds(5.1f);
        Assert.False(stage.InterstitialShown);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);

        ADSControl.ShowRewardedVideo();
        Assert.True(stage.VideoShown);
        game.Host.RunSeconds(3.1f);
        Assert.False(stage.VideoShown);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    public static TheoryData<string, bool> VideoEndings => new()
    {
        // how the player ends the video, whether the reward shows
        { "watches to the end", true },
        { "clicks skip", false },
        { "presses Enter", false },
    };

    [Theory]
    [MemberData(nameof(VideoEndings))]
    public void TheRewardedVideoRewardsOnlyAViewingToTheEndAndGivesThePauseBack(string ending, bool rewarded)
    {
        using var game = Start();
        var stage = Stage(game);
        var ui = game.Ui;
        // The tasks window pauses the game first, so the end of the video has an earlier pause to
        // give back instead of a running clock.
        ui.OpenCurrentTasksWindow();
        ui.WatchRewardVideo();
        Assert.True(stage.VideoShown);
        Assert.Equal(0f, game.Runtime.Audio.ListenerVolume);
        game.Host.RunSeconds(0.5f);
        switch (ending)
        {
            // With the half second above this makes 3.5 seconds, past the 3 second video.
            case "watches to the end": game.Host.RunSeconds(3f); break;
            case "clicks skip": Assert.True(stage.SkipButton!.Click()); break;
            default:
                game.Runtime.Input.TapKey("return");
                game.Host.Run(2);
                break;
        }
        Assert.False(stage.VideoShown);
        Assert.Equal(rewarded, ui.rewardedWindow!.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale); // the tasks window still holds the game
        Assert.Equal(1f, game.Runtime.Audio.ListenerVolume);
    }

    [Fact]
    public void WhileACardShowsTheLevelsKeysDoNothing()
    {
        using var game = Start();
        ADSControl.ShowRewardedVideo();
        Assert.True(Stage(game).VideoShown);
        // The level's button for P cannot be found by its hint while the card is up; the press
        // below checks the input action as well.
        Assert.Null(game.Runtime.UI.FindButtonByKeyHint("P"));
        game.Runtime.Input.PressButton(Escapade.Game.UI.ActionNames.Pause);
        game.Host.Step();
        game.Runtime.Input.ReleaseButton(Escapade.Game.UI.ActionNames.Pause);
        game.Host.Step();
        Assert.False(game.Ui.optionsWindow!.ActiveSelf);
        game.Host.RunSeconds(3.1f);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void SettingsMakeAPlacementNotReadyAndInterstitialsFailToLoad()
    {
        using var game = Start(s => { s.RewardedVideoReady = false; s.InterstitialLoadFails = true; });
        var stage = Stage(game);
        // Twice the interstitial's load time, so an ad that is still not loaded has failed rather
        // than being on its way.
        game.Host.RunSeconds(2f);
        var video = AdServices.Video(game.Runtime);
        Assert.False(video.IsReady(VideoPlacements.RewardedVideo));
        Assert.False(video.IsReady());
        Assert.False(ADSControl.CurrentInterstitial!.IsLoaded());

        // Tries all three requests in turn; with nothing ready, none may raise a card or stop the
        // clock.
        game.Ui.WatchRewardVideo();
        ADSControl.ShowSimpleAd();
        ADSControl.ShowRewardedVideo();
        Assert.False(stage.CardShown);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void AVideoAskedForWhileACardShowsReportsFailed()
    {
        // The default placement is made ready so that its Failed result comes from the card
        // already showing, not from a missing video.
        using var game = Start(s => s.DefaultVideoReady = true);
        var video = AdServices.Video(game.Runtime);
        var results = new List<ShowResult>();
        video.Show(VideoPlacements.RewardedVideo, new ShowOptions { resultCallback = results.Add });
        video.Show(VideoPlacements.Default, new ShowOptions { resultCallback = results.Add });
        // Only the second request has reported so far; the first is still playing and reports
        // Skipped once SkipVideo ends it.
        Assert.Equal(new[] { ShowResult.Failed }, results);
        Stage(game).SkipVideo();
        Assert.Equal(new[] { ShowResult.Failed, ShowResult.Skipped }, results);
    }

    [Theory]
    [InlineData("Canvas/OptionsWindow/Panel/MenuButton", "MainMenu MainMenuScript")]
    [InlineData("Canvas/OptionsWindow/Panel/CloseOptionsButton", "Canvas UIController")]
    public void ACommercialKeepsTheGameStillAndQuietWhateverSceneComesUpBehindIt(string button, string behind)
    {
        // The menu resets the time scale and the volume as it starts; the card the way out asked for is still up.
        var path = Path.GetTempFileName();
        try
        {
            // The behind value holds an object name and a component name, so a line reads, for
            // example, "expect MainMenu MainMenuScript.Time.TimeScale == 0". The checks after 10
            // frames catch the new scene undoing the pause, and those after 400 more confirm that
            // time and sound return when the card is gone.
            File.WriteAllText(path, $"""
                scene Boot
                run 3.5
                scene 1
                run 1
                click OptionsButton
                frames 2
                click {button}
                frames 10
                expect AdStage LocalAdStage.CardShown == true
                expect {behind}.Time.TimeScale == 0
                expect {behind}.Runtime.Audio.ListenerVolume == 0
                frames 400
                expect AdStage LocalAdStage.CardShown == false
                expect {behind}.Time.TimeScale == 1
                expect {behind}.Runtime.Audio.ListenerVolume == 1
                """);
            // This run bypasses AdsGame, whose Start and Dispose would otherwise clear the
            // facade's static state before and after.
            ADSControl.ResetRun();
            var output = new StringWriter();
            int code = ScenarioRunner.Run(path, output, new ScenarioOptions
            {
                Scenes = Escapade.Game.Scenes.GameScenes.CreateRegistry(contentDirectory: Escapade.Game.Tests.Levels.LevelFixtures.ContentDirectory),
            });
            // The runner's output becomes the failure message, since the exit code alone does not
            // say which expectation failed.
            Assert.True(code == 0, output.ToString());
        }
        finally
        {
            File.Delete(path);
            ADSControl.ResetRun();
        }
    }
}
