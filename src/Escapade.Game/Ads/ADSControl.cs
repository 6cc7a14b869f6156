using Escapade.Engine.Core;
using Escapade.Engine.Web;
using Escapade.Game.Shared;

namespace Escapade.Game.Ads;

/// <summary>
/// The one door through which the game asks for commercials. It fronts the banner-and-interstitial
/// service and the video-ad service, decides which of them is tried first, honours "AdsRemoved",
/// and once per run reads the ads switch page, whose "off" silences the commercials its callers ask for.
///
/// Callers use the static operations. The one instance lives on the boot scene's object "ADSControl",
/// survives scene loads, sets the services up and receives the interstitial's events.
///
/// The facade's state is per thread rather than per process: the game runs on its one main thread, so
/// for a player the two are the same, while tests that run several games side by side each keep their own.
/// </summary>
public sealed partial class ADSControl : Behaviour
{
    /// <summary>Address of the ads switch page for this run.</summary>
    public static string probeUrl = AdsConfiguration.SwitchAddress(Environment.GetEnvironmentVariable(AdsConfiguration.SwitchAddressVariable), out probeUrlRefused);

    /// <summary>Why the environment's switch address was not taken, or null; logged when the check starts.</summary>
    private static string? probeUrlRefused;

    /// <summary>True once the ads switch page has said "off" for this run; callers test it first.</summary>
    [ThreadStatic] public static bool remoteAdsOff;

    [ThreadStatic] private static IInterstitialAd? interstitial;
    [ThreadStatic] private static IBannerView? banner;
    [ThreadStatic] private static ShowOptions? rewardedResultHandler;
    [ThreadStatic] private static ADSControl? instance;

    /// <summary>Handed to the banner-and-interstitial service when it starts.</summary>
    public string appId = AdsConfiguration.AppId;

    private IBannerAdService? bannerService;
    private IVideoAdService? videoService;
    private MainThreadQueue? mainThread;
    private WebTextRequest? switchRequest;

    /// <summary>The live facade instance of this thread's game, if any.</summary>
    internal static ADSControl? Instance => instance is { IsDestroyed: false } live ? live : null;

    internal static IInterstitialAd? CurrentInterstitial => interstitial;

    protected override void Awake()
    {
        if (Instance is { } other && other != this && other.Runtime == Runtime)
        {
            // The boot scene is loaded once per run; a second copy would double every banner.
            // (A facade left by an earlier game on this thread belongs to another run and gives way.)
            Destroy(GameObject);
            return;
        }
        instance = this;
        mainThread = new MainThreadQueue();
        StartRoutine(CheckAdsSwitch());
    }

    protected override void Start()
    {
        if (instance != this) return;
        Scenes.KeepAcrossLoads(GameObject);
        videoService = AdServices.Video(Runtime);
        bannerService = AdServices.Banner(Runtime);
        videoService.Initialize(AdsConfiguration.VideoGameId, testMode: false);
        AdMobStart();
    }

    /// <summary>Notifications that arrived from other threads take effect here.</summary>
    protected override void Update() => mainThread?.RunPending();

    protected override void OnDisable() => ReleaseSwitchRequest();

    protected override void OnDestroy()
    {
        ReleaseSwitchRequest();
        if (instance != this) return;
        banner?.Destroy();
        interstitial?.Destroy();
        banner = null;
        interstitial = null;
        instance = null;
    }

    public void AdMobStart()
    {
        bannerService?.Initialize(appId);
        RequestBanner();
        RequestInterstitial();
    }

    public static void ShowAdMobBanner()
    {
        if (AdsRemoved() || remoteAdsOff) return;
        RequestBanner();
    }

    public static void BannerHide() => banner?.Hide();

    public static void ShowSimpleAd()
    {
        if (AdsRemoved()) return;
        var video = Instance?.videoService;
        if (video is not null && video.IsReady()) video.Show();
        else ShowInterstitial();
    }

    public static void ShowRewardedVideo()
    {
        if (AdsRemoved()) return;
        var video = Instance?.videoService;
        rewardedResultHandler ??= new ShowOptions { resultCallback = IgnoreVideoResult };
        if (video is not null && video.IsReady(VideoPlacements.RewardedVideo)) video.Show(VideoPlacements.RewardedVideo, rewardedResultHandler);
        else if (video is not null && video.IsReady()) video.Show();
        else ShowInterstitial();
    }

    /// <summary>The interstitial came up: the game stops and falls silent behind it.</summary>
    public void HandleOnAdOpened(object? sender, EventArgs args) => OnMainThread(() =>
    {
        Time.TimeScale = 0f;
        Runtime.Audio.ListenerVolume = 0f;
    });

    /// <summary>The interstitial went away: a fresh one loads for next time and the game goes on at full speed and volume.</summary>
    public void HandleOnAdClosed(object? sender, EventArgs args) => OnMainThread(() =>
    {
        RequestInterstitial();
        Time.TimeScale = 1f;
        Runtime.Audio.ListenerVolume = 1f;
    });

    /// <summary>
    /// Wraps a service's result callback so that it takes effect on the main thread: called there it
    /// runs at once, called on any other thread it waits for the facade's next frame. Make the wrapper
    /// on the main thread; without a running facade the callback is returned as it is.
    /// </summary>
    public static Action<T> OnMainThread<T>(Action<T> effect)
    {
        if (Instance?.mainThread is not { } queue) return effect;
        return value => queue.Post(() => effect(value));
    }

    private void OnMainThread(Action effect)
    {
        if (IsDestroyed) return;
        if (mainThread is null) effect();
        else mainThread.Post(() => { if (!IsDestroyed) effect(); });
    }

    private static bool AdsRemoved() => Instance is not { } live || live.Prefs.GetInt(PrefKeys.AdsRemoved) != 0;

    private static AdRequest BuildAdRequest() => new AdRequest.Builder().Build();

    private static void RequestBanner()
    {
        if (Instance?.bannerService is not { } service) return;
        banner?.Destroy();
        banner = service.CreateBanner(AdsConfiguration.BannerAdUnitId, AdSize.Banner, AdPosition.BottomLeft);
        banner.LoadAd(BuildAdRequest());
    }

    private static void RequestInterstitial()
    {
        if (Instance is not { bannerService: { } service } live) return;
        interstitial?.Destroy();
        interstitial = service.CreateInterstitial(AdsConfiguration.InterstitialAdUnitId);
        interstitial.LoadAd(BuildAdRequest());
        interstitial.OnAdClosed += live.HandleOnAdClosed;
        interstitial.OnAdOpening += live.HandleOnAdOpened;
    }

    private static void ShowInterstitial()
    {
        if (interstitial is { } ad && ad.IsLoaded()) ad.Show();
    }

    private static void IgnoreVideoResult(ShowResult result) { }

    /// <summary>Forgets the state of an earlier game on this thread, as a fresh process would start.</summary>
    internal static void ResetRun()
    {
        remoteAdsOff = false;
        interstitial = null;
        banner = null;
        rewardedResultHandler = null;
        instance = null;
    }
}
