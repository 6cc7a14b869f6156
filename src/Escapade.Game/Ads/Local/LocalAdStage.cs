using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace Escapade.Game.Ads.Local;

/// <summary>
/// Where the stand-in services show their commercials, drawn by the game itself over everything
/// else: a banner strip at the bottom left, a full-screen interstitial card that can be closed after a
/// short countdown and closes itself when it runs out, and a video card with a countdown and a skip
/// button. A card goes away with its button (mouse or finger), a short press of Esc or the pad's back
/// button (which click the button showing the back key's badge), or Enter.
/// Counts real time, so it runs on while the game is paused behind it.
/// </summary>
public sealed partial class LocalAdStage : Behaviour
{
    public const string ObjectName = "AdStage";
    public const int CanvasOrder = 1000;
    /// <summary>The card buttons show the back key's badge, so a short press of Esc closes a card.</summary>
    public const string CardKey = Frontend.BackKey.Hint;

    private enum CardKind { None, Interstitial, Video }

    private readonly List<LocalBannerView> banners = new();
    private readonly List<LocalInterstitialAd> interstitials = new();
    private CardKind card;
    private float cardTime;
    // The Enter that pressed the button bringing a card up (the ring on WATCH VIDEO) is still down in
    // the card's first frame; it must not also count as the Enter that dismisses the card.
    private bool cardSeenAFrame;
    private LocalInterstitialAd? shownInterstitial;
    private Action<ShowResult>? videoDone;
    private float pausedTimeScale = 1f, pausedVolume = 1f;
    private int shownSeconds = -1;

    public LocalAdSettings Settings { get; private set; } = new();
    public LocalAdContent Content { get; } = new();

    /// <summary>Real seconds since the stage was made; placements count their readiness from it.</summary>
    public float Age { get; private set; }

    /// <summary>Banners made and not yet destroyed.</summary>
    public int LiveBannerCount => banners.Count;

    /// <summary>Whether a banner strip is on screen now.</summary>
    public bool BannerShown => bannerStrip?.ActiveSelf == true;

    public bool InterstitialShown => card == CardKind.Interstitial;
    public bool VideoShown => card == CardKind.Video;
    public bool CardShown => card != CardKind.None;

    /// <summary>Whether the shown interstitial can be closed yet.</summary>
    public bool InterstitialClosable => card == CardKind.Interstitial && cardTime >= Settings.InterstitialCloseDelay;

    /// <summary>The runtime's stage, made in the scene that survives loads on first use.</summary>
    public static LocalAdStage For(Runtime runtime)
    {
        if (runtime.GetService<LocalAdStage>() is { IsDestroyed: false } existing) return existing;
        var obj = runtime.Scenes.Persistent.CreateObject(ObjectName);
        obj.AddComponent<Canvas>().SortOrder = CanvasOrder;
        var stage = obj.AddComponent<LocalAdStage>();
        stage.Settings = runtime.GetService<LocalAdSettings>() ?? new LocalAdSettings();
        stage.Build();
        runtime.SetService(stage);
        return stage;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        Age += dt;
        for (int i = banners.Count - 1; i >= 0; i--) banners[i].Tick(dt);
        for (int i = interstitials.Count - 1; i >= 0; i--) interstitials[i].Tick(dt);
        RefreshBanner();
        if (card == CardKind.None) return;

        // A scene that comes up behind the card (the menu after leaving a level) resets the time
        // scale and the volume as it starts; the card keeps the game still and quiet all the same.
        Time.TimeScale = 0f;
        Runtime.Audio.ListenerVolume = 0f;
        cardTime += dt;
        var input = Runtime.Input;
        bool dismiss = cardSeenAFrame && input.GetKeyDown("return");
        cardSeenAFrame = true;
        if (card == CardKind.Interstitial)
        {
            if (cardTime >= Settings.InterstitialSeconds || dismiss && InterstitialClosable) CloseInterstitial();
            else RefreshInterstitialCountdown();
        }
        else
        {
            if (cardTime >= Settings.VideoSeconds) EndVideo(ShowResult.Finished);
            else if (dismiss) EndVideo(ShowResult.Skipped);
            else RefreshVideoCountdown();
        }
    }

    protected override void OnDestroy()
    {
        // A card open when the game ends must not leave its caller waiting for a result.
        if (card == CardKind.Video) EndVideo(ShowResult.Skipped);
    }

    // ---- Banners ---------------------------------------------------------------------------
    internal void Add(LocalBannerView view) => banners.Add(view);
    internal void Remove(LocalBannerView view) => banners.Remove(view);

    /// <summary>The strip shows the newest banner that is loaded and not hidden.</summary>
    private void RefreshBanner()
    {
        bool shown = false;
        for (int i = banners.Count - 1; i >= 0 && !shown; i--) shown = banners[i].Visible;
        if (bannerStrip is not null && bannerStrip.ActiveSelf != shown)
        {
            if (shown) bannerText!.Text = LocalAdContent.BannerText(Prefs);
            bannerStrip.SetActive(shown);
        }
    }

    // ---- Interstitials ---------------------------------------------------------------------
    internal void Add(LocalInterstitialAd ad) => interstitials.Add(ad);
    internal void Remove(LocalInterstitialAd ad) => interstitials.Remove(ad);

    /// <summary>Puts the interstitial up; false when another card is already showing.</summary>
    internal bool ShowInterstitial(LocalInterstitialAd ad)
    {
        if (card != CardKind.None) return false;
        card = CardKind.Interstitial;
        cardTime = 0f;
        cardSeenAFrame = false;
        shownInterstitial = ad;
        shownSeconds = -1;
        interstitialTitle!.Text = LocalAdContent.Title(Prefs);
        interstitialNotice!.Text = LocalAdContent.Notice(Prefs);
        interstitialText!.Text = Content.Next(Prefs);
        RefreshInterstitialCountdown();
        interstitialCard!.SetActive(true);
        return true;
    }

    /// <summary>The close button, Esc or Enter once the countdown allows it.</summary>
    public void CloseInterstitialByPlayer()
    {
        if (InterstitialClosable) CloseInterstitial();
    }

    private void CloseInterstitial()
    {
        var ad = shownInterstitial;
        card = CardKind.None;
        shownInterstitial = null;
        interstitialCard!.SetActive(false);
        ad?.RaiseClosed();
    }

    private void RefreshInterstitialCountdown()
    {
        // The button stays pressable (and so the back key's target) but only closes once the count is over.
        float untilClosable = Settings.InterstitialCloseDelay - cardTime;
        int closable = (int)MathF.Ceiling(MathF.Max(0f, untilClosable));
        int left = (int)MathF.Ceiling(MathF.Max(0f, Settings.InterstitialSeconds - cardTime));
        // Texts change once a second, not every frame.
        if (closable * 1000 + left == shownSeconds) return;
        shownSeconds = closable * 1000 + left;
        closeCaption!.Text = closable > 0 ? LocalAdContent.CloseIn(Prefs, closable) : LocalAdContent.Close(Prefs);
        interstitialCountdown!.Text = LocalAdContent.ClosesIn(Prefs, left);
    }

    // ---- Videos ----------------------------------------------------------------------------
    /// <summary>Plays a video card; false when another card is already showing.</summary>
    internal bool ShowVideo(string placementId, Action<ShowResult>? done)
    {
        if (card != CardKind.None) return false;
        card = CardKind.Video;
        cardTime = 0f;
        cardSeenAFrame = false;
        videoDone = done;
        shownSeconds = -1;
        videoTitle!.Text = placementId == VideoPlacements.RewardedVideo ? LocalAdContent.RewardedTitle(Prefs) : LocalAdContent.Title(Prefs);
        videoNotice!.Text = LocalAdContent.Notice(Prefs);
        skipCaption!.Text = LocalAdContent.Skip(Prefs);
        videoText!.Text = Content.Next(Prefs);
        RefreshVideoCountdown();
        videoCard!.SetActive(true);
        // The video takes over the screen: the game holds still and quiet behind it.
        pausedTimeScale = Time.TimeScale;
        pausedVolume = Runtime.Audio.ListenerVolume;
        Time.TimeScale = 0f;
        Runtime.Audio.ListenerVolume = 0f;
        return true;
    }

    /// <summary>The skip button, Esc or Enter.</summary>
    public void SkipVideo()
    {
        if (card == CardKind.Video) EndVideo(ShowResult.Skipped);
    }

    private void EndVideo(ShowResult result)
    {
        var done = videoDone;
        card = CardKind.None;
        videoDone = null;
        videoCard!.SetActive(false);
        if (!IsDestroyed)
        {
            Time.TimeScale = pausedTimeScale;
            Runtime.Audio.ListenerVolume = pausedVolume;
        }
        done?.Invoke(result);
    }

    private void RefreshVideoCountdown()
    {
        int left = (int)MathF.Ceiling(MathF.Max(0f, Settings.VideoSeconds - cardTime));
        if (left != shownSeconds)
        {
            shownSeconds = left;
            videoCountdown!.Text = $"{left} s";
        }
        videoProgress!.Value = Settings.VideoSeconds > 0f ? Math.Clamp(cardTime / Settings.VideoSeconds, 0f, 1f) : 1f;
    }
}
