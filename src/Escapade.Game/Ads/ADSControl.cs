using Escapade.Engine.Core;

namespace Escapade.Game.Ads;

/// <summary>
/// The one door through which the game asks for commercials. For now every operation is a no-op so
/// the menu, loading screen and level windows can call it; the stand-in services come next.
/// </summary>
public sealed class ADSControl : Behaviour
{
    /// <summary>True once the ads switch page has said "off" for this run; callers test it first.</summary>
    public static bool remoteAdsOff;

    public static void ShowAdMobBanner() { }

    public static void BannerHide() { }

    public static void ShowSimpleAd() { }

    public static void ShowRewardedVideo() { }
}
