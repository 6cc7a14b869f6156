namespace Escapade.Game.Ads;

/// <summary>
/// The video-advertising service: full-screen videos by placement, a default one and named ones,
/// each ready or not. Showing one may report how it ended.
/// </summary>
public interface IVideoAdService
{
    void Initialize(string gameId, bool testMode);
    /// <summary>Whether the default placement is ready.</summary>
    bool IsReady();
    bool IsReady(string placementId);
    /// <summary>Shows the default placement.</summary>
    void Show();
    void Show(string placementId, ShowOptions? options = null);
}

/// <summary>How a video ended. The numbers are the service's own.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

/// <summary>Options of one show; the result callback may be called on any thread.</summary>
public sealed class ShowOptions
{
    public Action<ShowResult>? resultCallback;
}

public static class VideoPlacements
{
    /// <summary>The placement behind <see cref="IVideoAdService.IsReady()"/> and <see cref="IVideoAdService.Show()"/>.</summary>
    public const string Default = "video";
    public const string RewardedVideo = "rewardedVideo";
}
