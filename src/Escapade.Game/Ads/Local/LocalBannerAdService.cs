/*
 * Creates banners and interstitials tied to one stage and registers each there, since the stage's
 * Update advances their loading; the app id is only stored.
 */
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

    /// <summary>
    /// The ad unit, size and position go unused: banners share the stage's single strip, whose text
    /// and place don't depend on them.
    /// </summary>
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
