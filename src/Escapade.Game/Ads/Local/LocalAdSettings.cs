namespace Escapade.Game.Ads.Local;

/// <summary>
/// How the local stand-in services behave: how long things take to load, what is ready, how long a
/// card stays. Put one in the runtime's services before the first advertising call to change them.
/// All times are real seconds: they run on while the game is paused.
/// </summary>
public sealed class LocalAdSettings
{
    public float BannerLoadSeconds { get; set; } = 0.5f;
    public float InterstitialLoadSeconds { get; set; } = 1f;
    /// <summary>Every interstitial load fails; the interstitial then never reports loaded.</summary>
    public bool InterstitialLoadFails { get; set; }
    /// <summary>The interstitial's close button works from this long after it came up.</summary>
    public float InterstitialCloseDelay { get; set; } = 2f;
    /// <summary>The interstitial closes itself this long after it came up.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    public bool DefaultVideoReady { get; set; } = true;
    public bool RewardedVideoReady { get; set; } = true;
    /// <summary>Placements become ready this long after the service started.</summary>
    public float VideoReadySeconds { get; set; }
    /// <summary>A video reports Finished once it has played this long; skipping earlier reports Skipped.</summary>
    public float VideoSeconds { get; set; } = 5f;

    public bool IsPlacementReady(string placementId) => placementId switch
    {
        VideoPlacements.Default => DefaultVideoReady,
        VideoPlacements.RewardedVideo => RewardedVideoReady,
        _ => false,
    };
}
