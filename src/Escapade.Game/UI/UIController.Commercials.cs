using Escapade.Game.Ads;

namespace Escapade.Game.UI;

// The level's commercials and its rewarded video.
public sealed partial class UIController
{
    /// <summary>The timed commercial, run by the repeating call set up at start.</summary>
    public void Show() => Commercial();

    public void ShowCommercial() => ADSControl.ShowSimpleAd();

    /// <summary>
    /// Plays the rewarded video straight from the video service, past the facade: neither the remote
    /// switch nor "AdsRemoved" stands between the player and a reward they asked for.
    /// </summary>
    public void WatchRewardVideo()
    {
        var video = AdServices.Video(Runtime);
        if (!video.IsReady(VideoPlacements.RewardedVideo)) return;
        video.Show(VideoPlacements.RewardedVideo, new ShowOptions
        {
            resultCallback = ADSControl.OnMainThread<ShowResult>(HandleRewardVideoResult),
        });
    }

    public void CloseRewardedWindow()
    {
        rewardedWindow?.SetActive(false);
        rewardCamera?.SetActive(false);
    }

    private void HandleRewardVideoResult(ShowResult result)
    {
        if (IsDestroyed || result != ShowResult.Finished) return;
        rewardedWindow?.SetActive(true);
        rewardCamera?.SetActive(true);
    }

    /// <summary>A commercial, unless the ads switch page turned them off for this run.</summary>
    private void Commercial()
    {
        if (!ADSControl.remoteAdsOff) ShowCommercial();
    }
}
