namespace Escapade.Game.Ads;

/// <summary>
/// The banner-and-interstitial advertising service: a strip at an edge of the screen and full-screen
/// commercials, each made from an ad unit identifier and loaded with a request.
/// </summary>
public interface IBannerAdService
{
    void Initialize(string appId);
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);
    IInterstitialAd CreateInterstitial(string adUnitId);
}

/// <summary>A banner strip; it shows itself once loaded.</summary>
public interface IBannerView
{
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}

/// <summary>
/// A full-screen commercial. Its events may be raised on any thread; whoever listens moves their
/// effect onto the main thread.
/// </summary>
public interface IInterstitialAd
{
    event EventHandler? OnAdOpening;
    event EventHandler? OnAdClosed;
    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}

/// <summary>Banner size in reference pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The service's standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);
}

public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

/// <summary>What an ad is loaded with. The game asks for no keywords, targeting or test devices.</summary>
public sealed class AdRequest
{
    private AdRequest(IReadOnlyList<string> keywords) => Keywords = keywords;

    public IReadOnlyList<string> Keywords { get; }

    public sealed class Builder
    {
        private readonly List<string> keywords = new();

        public Builder AddKeyword(string keyword)
        {
            keywords.Add(keyword);
            return this;
        }

        public AdRequest Build() => new(keywords.ToArray());
    }
}
