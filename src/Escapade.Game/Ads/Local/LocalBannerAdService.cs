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
    private float loadLeft;
    private bool loading, hidden, destroyed;

    internal LocalBannerView(LocalAdStage stage) => this.stage = stage;

    public bool Loaded { get; private set; }
    internal bool Visible => Loaded && !hidden && !destroyed;

    public void LoadAd(AdRequest request)
    {
        if (destroyed || Loaded) return;
        loading = true;
        loadLeft = stage.Settings.BannerLoadSeconds;
        Tick(0f);
    }

    internal void Tick(float dt)
    {
        if (!loading) return;
        loadLeft -= dt;
        if (loadLeft > 0f) return;
        loading = false;
        Loaded = true;
    }

    public void Show() => hidden = false;
    public void Hide() => hidden = true;

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        loading = false;
        stage.Remove(this);
    }
}

/// <summary>An interstitial that loads for a while (or never, when the settings say loads fail) and shows as a card once.</summary>
public sealed class LocalInterstitialAd : IInterstitialAd
{
    private readonly LocalAdStage stage;
    private float loadLeft;
    private bool loading, loaded, destroyed;

    internal LocalInterstitialAd(LocalAdStage stage) => this.stage = stage;

    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        if (destroyed || loaded || loading) return;
        if (stage.Settings.InterstitialLoadFails) return;
        loading = true;
        loadLeft = stage.Settings.InterstitialLoadSeconds;
        Tick(0f);
    }

    internal void Tick(float dt)
    {
        if (!loading) return;
        loadLeft -= dt;
        if (loadLeft > 0f) return;
        loading = false;
        loaded = true;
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
        loading = loaded = false;
        stage.Remove(this);
    }
}
