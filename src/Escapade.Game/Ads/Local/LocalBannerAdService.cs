namespace Escapade.Game.Ads.Local;

/// <summary>The stand-in banner-and-interstitial service: everything it shows is drawn on the game's own stage.</summary>
public sealed class LocalBannerAdService : IBannerAdService
{
    private readonly LocalAdStage stage;

    public LocalBannerAdService(LocalAdStage stage) => this.stage = stage;

    public string AppId { get; private set; } = "";
    public int BannersCreated { get; private set; }
    public int InterstitialsCreated { get; private set; }

    public void Initialize(string appId) => AppId = appId ?? "";

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        BannersCreated++;
        var view = new LocalBannerView(stage);
        stage.Add(view);
        return view;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        InterstitialsCreated++;
        var ad = new LocalInterstitialAd(stage);
        stage.Add(ad);
        return ad;
    }
}

/// <summary>A banner that loads for a while, then shows itself unless hidden.</summary>
public sealed class LocalBannerView : IBannerView
{
    private readonly LocalAdStage stage;
    private LoadCountdown load;
    private bool hidden, destroyed;

    internal LocalBannerView(LocalAdStage stage) => this.stage = stage;

    public bool Loaded { get; private set; }
    internal bool Visible => Loaded && !hidden && !destroyed;

    public void LoadAd(AdRequest request)
    {
        if (destroyed || Loaded) return;
        load.Start(stage.Settings.BannerLoadSeconds);
        Tick(0f);
    }

    internal void Tick(float dt)
    {
        if (load.Tick(dt)) Loaded = true;
    }

    public void Show() => hidden = false;
    public void Hide() => hidden = true;

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        load.Stop();
        stage.Remove(this);
    }
}

/// <summary>An interstitial that loads for a while (or never, when the settings say loads fail) and shows as a card once.</summary>
public sealed class LocalInterstitialAd : IInterstitialAd
{
    private readonly LocalAdStage stage;
    private LoadCountdown load;
    private bool loaded, destroyed;

    internal LocalInterstitialAd(LocalAdStage stage) => this.stage = stage;

    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        if (destroyed || loaded || load.Running) return;
        if (stage.Settings.InterstitialLoadFails) return;
        load.Start(stage.Settings.InterstitialLoadSeconds);
        Tick(0f);
    }

    internal void Tick(float dt)
    {
        if (load.Tick(dt)) loaded = true;
    }

    public bool IsLoaded() => loaded && !destroyed;

    public void Show()
    {
        if (!IsLoaded()) return;
        if (!stage.ShowInterstitial(this)) return;
        loaded = false; // an interstitial is shown once
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }

    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        load.Stop();
        loaded = false;
        stage.Remove(this);
    }
}

/// <summary>
/// A stand-in load: there is no network behind it, only the wait a real one would make. The stage
/// ticks it in real time, so a load goes on while the game is paused.
/// </summary>
internal struct LoadCountdown
{
    private float left;

    public bool Running { get; private set; }

    public void Start(float seconds)
    {
        Running = true;
        left = seconds;
    }

    public void Stop() => Running = false;

    /// <summary>True on the one tick at which the load completes.</summary>
    public bool Tick(float dt)
    {
        if (!Running) return false;
        left -= dt;
        if (left > 0f) return false;
        Running = false;
        return true;
    }
}
