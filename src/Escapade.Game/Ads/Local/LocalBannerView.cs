/*
 * Keeps one banner's loading and hidden state and draws nothing itself; the stage ticks it and
 * reads Visible to switch the shared strip.
 */
namespace Escapade.Game.Ads.Local;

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
        // Checks the countdown now, so a load that is already over counts without waiting for the
        // stage's next Update.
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
        // Ends ticking and drops it from LiveBannerCount.
        stage.Remove(this);
    }
}
