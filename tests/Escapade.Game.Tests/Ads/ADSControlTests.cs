/*
 * Checks the game's ad facade: when it starts its services, which kind of ad it picks, and how an
 * interstitial affects the running game. Most tests start a game through AdsGame, call the static
 * methods of ADSControl, and read what the banner and video services recorded. Settings that
 * matter during startup go in through the configure callback. The last test reaches the facade's
 * static fields through a scenario script instead, and resets them before and after.
 */
using Escapade.Game.Ads;
using Escapade.Game.Scenarios;
using Escapade.Game.Shared;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Ads;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because ADSControl keeps static state.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public class ADSControlTests
{
    [Fact]
    public void TheFacadeStartsItsServicesOnceAndOutlivesEveryScene()
    {
        using var game = AdsGame.Start(level: null, levels: new[] { "7", "8" });
        var facade = game.Facade;
        Assert.Equal(AdsConfiguration.AppId, game.Banners.AppId);
        Assert.Equal(AdsConfiguration.VideoGameId, game.Video.GameId);
        Assert.False(game.Video.TestMode);
        // The banner is asked for at start whatever the settings; one interstitial loads.
        Assert.Single(game.Banners.Banners);
        Assert.Equal(AdPosition.BottomLeft, game.Banners.Banners[0].Position);
        Assert.Single(game.Banners.Interstitials);

        game.Host.LoadScene("7");
        game.Host.LoadScene("8");
        Assert.Same(facade, game.Facade);
        // The facade lives in the persistent scene, so loading levels does not take it away.
        Assert.Same(game.Runtime.Scenes.Persistent, facade.GameObject.Scene);

        // Coming back to the start scene makes a second copy, which bows out.
        game.Host.LoadScene(AdsGame.StartScene);
        game.Host.Step();
        // Destroyed objects are left out of the count, and one live facade must remain.
        Assert.Single(game.Runtime.Scenes.Persistent.Objects, o => o.Name == "ADSControl" && !o.IsDestroyed);
        Assert.Single(game.Banners.Banners);
    }

    [Fact]
    public void ANewGameOnTheSameThreadGetsAFacadeOfItsOwn()
    {
        var first = AdsGame.Start(level: null);
        var earlier = first.Facade; // this game is never shut down: a test or tool may just drop it
        // Keeps the static state of the first run, so the second game has to replace a facade that
        // still looks alive.
        var second = AdsGame.Start(level: null, forgetEarlierRuns: false);
        try
        {
            Assert.NotSame(earlier, second.Facade);
            Assert.False(second.Facade.IsDestroyed);
            // The call is static and names no game; it must reach the second game's services and
            // leave the first game's count at 0.
            ADSControl.ShowSimpleAd();
            Assert.Equal(1, second.Commercials);
            Assert.Equal(0, first.Commercials);
        }
        finally { second.Dispose(); }
    }

    [Fact]
    public void WithAdsRemovedNoBannerNoCommercialAndNoRewardedVideoIsShown()
    {
        // The setting is stored before the game starts. The banner made at start is still there,
        // but the three calls below add nothing.
        using var game = AdsGame.Start(level: null, configure: r => r.Prefs.SetInt(PrefKeys.AdsRemoved, 1));
        ADSControl.ShowAdMobBanner();
        ADSControl.ShowSimpleAd();
        ADSControl.ShowRewardedVideo();
        Assert.Single(game.Banners.Banners); // only the one made at start
        Assert.Empty(game.Video.Shown);
        Assert.Equal(0, game.Banners.Current.Shows);
    }

    public static TheoryData<bool, bool, string> SimpleAdCases => new()
    {
        // default placement ready, interstitial loaded, what shows
        { true, true, "video" },
        { false, true, "interstitial" },
        { false, false, "nothing" },
    };

    [Theory]
    [MemberData(nameof(SimpleAdCases))]
    public void ACommercialIsTheDefaultVideoElseTheLoadedInterstitialElseNothing(bool videoReady, bool interstitialLoaded, string shown)
    {
        // Whether interstitials load is set in configure, because the first one is requested
        // during start. The video's readiness can be set later, as it is looked at when an ad is
        // asked for.
        using var game = AdsGame.Start(level: null, configure: r => ((FakeBannerAds)r.GetService<IBannerAdService>()!).InterstitialsLoad = interstitialLoaded);
        game.Video.DefaultReady = videoReady;
        ADSControl.ShowSimpleAd();
        Assert.Equal(shown, Shown(game));
    }

    public static TheoryData<bool, bool, bool, string> RewardedCases => new()
    {
        // rewarded ready, default ready, interstitial loaded, what shows
        { true, true, true, "rewardedVideo" },
        { false, true, true, "video" },
        { false, false, true, "interstitial" },
        { false, false, false, "nothing" },
    };

    /// <summary>
    /// The order is rewarded video, default video, interstitial, nothing. With rewarded not ready
    /// and the other two ready, the default video must win over the interstitial.
    /// </summary>
    [Theory]
    [MemberData(nameof(RewardedCases))]
    public void TheNextLevelsVideoFallsBackToTheDefaultVideoThenTheInterstitial(bool rewardedReady, bool videoReady, bool interstitialLoaded, string shown)
    {
        using var game = AdsGame.Start(level: null, configure: r => ((FakeBannerAds)r.GetService<IBannerAdService>()!).InterstitialsLoad = interstitialLoaded);
        game.Video.RewardedReady = rewardedReady;
        game.Video.DefaultReady = videoReady;
        game.Video.Result = ShowResult.Skipped;
        ADSControl.ShowRewardedVideo();
        Assert.Equal(shown, Shown(game));
    }

    /// <summary>
    /// Video placements are checked first and give their own name; Assert.Single also fails if more
    /// than one video was shown.
    /// </summary>
    private static string Shown(AdsGame game) =>
        game.Video.Shown.Count > 0 ? Assert.Single(game.Video.Shown) : game.Banners.Current.Shows > 0 ? "interstitial" : "nothing";

    [Fact]
    public void BannersAreReplacedNotStackedAndHidingKeepsTheBanner()
    {
        using var game = AdsGame.Start(level: null);
        ADSControl.ShowAdMobBanner();
        ADSControl.ShowAdMobBanner();
        Assert.Equal(1, game.Banners.LiveBanners);
        // One banner from the start and two from the calls make 3 created, of which the first two
        // are gone.
        Assert.Equal(3, game.Banners.Banners.Count);

        ADSControl.BannerHide();
        var banner = game.Banners.Banners[^1];
        Assert.True(banner.Hidden);
        Assert.False(banner.Destroyed);

        // With the remote switch off, the call must not create a fourth banner.
        ADSControl.remoteAdsOff = true;
        ADSControl.ShowAdMobBanner();
        Assert.Equal(3, game.Banners.Banners.Count);
    }

    /// <summary>
    /// The game begins at different speeds and volumes, but closing sets both to 1 and does not
    /// bring back the earlier values: 0.5 and 0.3 also end at 1 and 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.3f)]
    public void AnInterstitialPausesAndMutesOnTheMainThreadAndClosingLeavesFullSpeedAndVolume(float timeScale, float volume)
    {
        using var game = AdsGame.Start(level: null);
        var clock = game.Runtime.Clock;
        var first = game.Banners.Current;
        clock.TimeScale = timeScale;
        game.Runtime.Audio.ListenerVolume = volume;

        first.RaiseOpening();
        Assert.Equal(timeScale, clock.TimeScale); // not yet: the event came from the service's thread
        game.Host.Step();
        Assert.Equal(0f, clock.TimeScale);
        Assert.Equal(0f, game.Runtime.Audio.ListenerVolume);

        // The closing event is also handled at the next step, like the opening one.
        first.RaiseClosed();
        game.Host.Step();
        Assert.Equal(1f, clock.TimeScale);
        Assert.Equal(1f, game.Runtime.Audio.ListenerVolume);
        Assert.True(first.Destroyed);
        // A used interstitial is destroyed and replaced, so the second is already loaded for the
        // next commercial.
        Assert.Equal(2, game.Banners.Interstitials.Count);
        Assert.True(game.Banners.Current.Loaded);
    }

    [Fact]
    public void AnInterstitialThatFailedToLoadIsNotAskedForAgain()
    {
        using var game = AdsGame.Start(level: null, configure: r => ((FakeBannerAds)r.GetService<IBannerAdService>()!).InterstitialsLoad = false);
        game.Video.DefaultReady = false;
        // Three requests and ten frames later there is still one interstitial, so a failed load
        // does not lead to repeated requests.
        for (int i = 0; i < 3; i++) ADSControl.ShowSimpleAd();
        game.Host.Run(10);
        Assert.Single(game.Banners.Interstitials);
        Assert.Equal(0, game.Banners.Current.Shows);
    }

    [Fact]
    public void ScenarioPathsReachStaticFieldsOfTheGamesOwnScenes()
    {
        var path = Path.GetTempFileName();
        try
        {
            // In the script, a line names an object and then a type with its member. The same
            // parts are joined by dots in the printed output, as in
            // "MainMenu.MainMenuScript.selectedLevel=4".
            File.WriteAllText(path, """
                scene Boot
                expect ADSControl ADSControl.remoteAdsOff == false
                print ADSControl ADSControl.remoteAdsOff
                scene MainMenu
                set MainMenu MainMenuScript.selectedLevel 4
                print MainMenu MainMenuScript.selectedLevel
                scene 2
                call Canvas UIController.ContinueGame
                frames 2
                """);
            // The script expects remoteAdsOff to be false, so a value left by an earlier test must
            // be cleared first.
            ADSControl.ResetRun();
            var output = new StringWriter();
            int code = ScenarioRunner.Run(path, output, new ScenarioOptions
            {
                Scenes = Escapade.Game.Scenes.GameScenes.CreateRegistry(contentDirectory: Escapade.Game.Tests.Levels.LevelFixtures.ContentDirectory),
            });
            // The runner's output serves as the failure message, since the exit code alone does
            // not say which line went wrong.
            Assert.True(code == 0, output.ToString());
            Assert.Contains("ADSControl.ADSControl.remoteAdsOff=False", output.ToString(), StringComparison.OrdinalIgnoreCase);
            Assert.Contains("MainMenu.MainMenuScript.selectedLevel=4", output.ToString());
            // The script set 4 earlier, but continuing from scene 2 overwrites it with 3.
            Assert.Equal(3, Escapade.Game.Frontend.MainMenuScript.selectedLevel); // level 2 goes on to 3
        }
        finally
        {
            File.Delete(path);
            // The static fields outlive the test, so they are reset even when it fails.
            ADSControl.ResetRun();
        }
    }
}
