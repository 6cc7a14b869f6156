namespace Escapade.Game.Ads.Local;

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
