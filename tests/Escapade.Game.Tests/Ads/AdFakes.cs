using System.Numerics;
using Escapade.Engine.App;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Physics;
using Escapade.Engine.Prefs;
using Escapade.Engine.Scenes;
using Escapade.Game.Ads;
using Escapade.Game.Player;
using Escapade.Game.Scenes;
using Escapade.Game.UI;

namespace Escapade.Game.Tests.Ads;

public static class AdFakes
{
    /// <summary>Runs on a thread of its own and waits for it (a task could be run inline on the waiting thread).</summary>
    public static void OnOtherThread(Action action)
    {
        var thread = new Thread(() => action()) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)));
    }
}

/// <summary>A video-ad service that notes every show and answers with a chosen result, on the caller's thread or another.</summary>
public sealed class FakeVideoAds : IVideoAdService
{
    public bool DefaultReady = true, RewardedReady = true;
    public ShowResult Result = ShowResult.Finished;
    public bool ReportOnOtherThread;
    public readonly List<string> Shown = new();
    public string? GameId;
    public bool? TestMode;

    public void Initialize(string gameId, bool testMode) => (GameId, TestMode) = (gameId, testMode);
    public bool IsReady() => DefaultReady;
    public bool IsReady(string placementId) => placementId switch
    {
        VideoPlacements.Default => DefaultReady,
        VideoPlacements.RewardedVideo => RewardedReady,
        _ => false,
    };
    public void Show() => Shown.Add(VideoPlacements.Default);

    public void Show(string placementId, ShowOptions? options = null)
    {
        Shown.Add(placementId);
        if (options?.resultCallback is not { } callback) return;
        if (ReportOnOtherThread) AdFakes.OnOtherThread(() => callback(Result));
        else callback(Result);
    }

    public int Count(string placementId) => Shown.Count(p => p == placementId);
}

/// <summary>A banner-and-interstitial service whose ads load at once (or never) and raise their events when told.</summary>
public sealed class FakeBannerAds : IBannerAdService
{
    public bool InterstitialsLoad = true;
    public string? AppId;
    public readonly List<FakeBanner> Banners = new();
    public readonly List<FakeInterstitial> Interstitials = new();

    public void Initialize(string appId) => AppId = appId;

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new FakeBanner(position);
        Banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new FakeInterstitial(this);
        Interstitials.Add(ad);
        return ad;
    }

    public int LiveBanners => Banners.Count(b => !b.Destroyed);
    public FakeInterstitial Current => Interstitials[^1];
}

public sealed class FakeBanner(AdPosition position) : IBannerView
{
    public AdPosition Position { get; } = position;
    public bool Loaded, Hidden, Destroyed;
    public void LoadAd(AdRequest request) => Loaded = true;
    public void Show() => Hidden = false;
    public void Hide() => Hidden = true;
    public void Destroy() => Destroyed = true;
}

public sealed class FakeInterstitial(FakeBannerAds service) : IInterstitialAd
{
    public bool Loaded, Destroyed;
    public int Shows;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;
    public void LoadAd(AdRequest request) => Loaded = service.InterstitialsLoad;
    public bool IsLoaded() => Loaded && !Destroyed;
    public void Show() => Shows++;
    public void Destroy() => Destroyed = true;

    /// <summary>Raises the events as a service would, on a thread of its own.</summary>
    public void RaiseOpening() => AdFakes.OnOtherThread(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    public void RaiseClosed() => AdFakes.OnOtherThread(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
}

/// <summary>
/// A run of the game with the facade: a start scene holding "ADSControl" (as the splash does), a flat
/// test level named by its number, and stand-ins for "MainMenu" and "Loading". Fake ad services are
/// installed unless the test wants the local stand-ins.
/// </summary>
public sealed class AdsGame : IDisposable
{
    public const string StartScene = "Start";

    private AdsGame(HeadlessHost host, MemoryPreferenceStore prefs, MemoryLog log, FakeVideoAds? video, FakeBannerAds? banners, RecordingUrlOpener opener)
    {
        Host = host;
        Prefs = prefs;
        Log = log;
        Video = video!;
        Banners = banners!;
        Opener = opener;
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public MemoryPreferenceStore Prefs { get; }
    public MemoryLog Log { get; }
    public FakeVideoAds Video { get; }
    public FakeBannerAds Banners { get; }
    public RecordingUrlOpener Opener { get; }

    public UIController Ui => Runtime.Scenes.Find("Canvas")!.GetComponent<UIController>()!;
    public FirstPersonController Player => Ui.player!;
    public ADSControl Facade => Runtime.Scenes.Find("ADSControl")!.GetComponent<ADSControl>()!;

    /// <summary>Commercials asked for through the facade's simple path (the default placement is ready in the fakes).</summary>
    public int Commercials => Video.Count(VideoPlacements.Default);

    /// <param name="level">The level scene to load after the start scene, or null to stay there.</param>
    /// <param name="configure">Runs on the new runtime before anything starts (services, preferences).</param>
    /// <param name="forgetEarlierRuns">Clears what an earlier game on this thread left in the facade's state, as a new process would.</param>
    public static AdsGame Start(string? level = "7", bool fakes = true, Action<Runtime>? configure = null, string[]? levels = null, bool forgetEarlierRuns = true)
    {
        if (forgetEarlierRuns) ADSControl.ResetRun();
        var prefs = new MemoryPreferenceStore();
        var log = new MemoryLog();
        var registry = new SceneRegistry();
        registry.Add(StartScene, scene => scene.CreateObject("ADSControl").AddComponent<ADSControl>());
        foreach (var name in levels ?? new[] { level ?? "7" }) registry.Add(name, BuildLevel);
        registry.Add("MainMenu", scene => scene.CreateObject("MenuStandIn"));
        registry.Add("Loading", scene => scene.CreateObject("LoadingStandIn"));

        var host = new HeadlessHost(registry, prefs, log);
        var opener = new RecordingUrlOpener();
        host.Runtime.SetService<IAppServices>(new AppServices(host.Runtime, opener));
        FakeVideoAds? video = null;
        FakeBannerAds? banners = null;
        if (fakes)
        {
            video = new FakeVideoAds();
            banners = new FakeBannerAds();
            host.Runtime.SetService<IVideoAdService>(video);
            host.Runtime.SetService<IBannerAdService>(banners);
        }
        configure?.Invoke(host.Runtime);
        var game = new AdsGame(host, prefs, log, video, banners, opener);
        host.LoadScene(StartScene);
        if (level is not null) host.LoadScene(level);
        return game;
    }

    private static void BuildLevel(Scene scene)
    {
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        PlayerLevelSetup.Add(scene, Vector3.Zero, 0f);
    }

    /// <summary>Runs frames of the given game time at a coarse frame, for long waits (the minutes of the timed commercial).</summary>
    public void RunGameSeconds(float seconds, float frame = 0.25f)
    {
        float old = Host.FrameTime;
        Host.FrameTime = frame;
        double end = Runtime.Clock.TimePrecise + seconds - 1e-6;
        while (Runtime.Clock.TimePrecise < end) Host.Step();
        Host.FrameTime = old;
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        ADSControl.ResetRun();
    }
}
