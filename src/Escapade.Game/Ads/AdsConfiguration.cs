namespace Escapade.Game.Ads;

/// <summary>
/// The advertising identifiers and the ads switch page, fixed when the game is built. The switch
/// page can be pointed elsewhere for one run with the environment variable
/// <see cref="SwitchAddressVariable"/> (http and https only).
/// </summary>
public static class AdsConfiguration
{
    public const string AppId = "escapade-desktop-app";
    public const string BannerAdUnitId = "escapade-desktop-banner";
    public const string InterstitialAdUnitId = "escapade-desktop-interstitial";
    public const string VideoGameId = "escapade-desktop-video";

    /// <summary>
    /// The page whose text turns commercials off for a run when it is exactly "off". Left empty in
    /// this build: the stand-in services show only the game's own cards, and an empty address asks
    /// nothing of the network (the check then fetches nothing, logs nothing and leaves commercials on).
    /// </summary>
    public const string SwitchPageAddress = "";

    public const string SwitchAddressVariable = "ESCAPADE_ADS_SWITCH";

    /// <summary>
    /// The switch page for this run: the environment variable when it holds an absolute http or
    /// https address, otherwise the built-in one. Anything else in the variable is reported in
    /// <paramref name="refused"/> and ignored, so it can never make the game read a local file.
    /// </summary>
    public static string SwitchAddress(string? fromEnvironment, out string? refused)
    {
        refused = null;
        if (string.IsNullOrWhiteSpace(fromEnvironment)) return SwitchPageAddress;
        string trimmed = fromEnvironment.Trim();
        if (Uri.TryCreate(trimmed, UriKind.Absolute, out var address) &&
            (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps) && address.Host.Length > 0)
            return address.AbsoluteUri;
        refused = $"{SwitchAddressVariable}='{fromEnvironment}' is not an http or https address; using the built-in switch page.";
        return SwitchPageAddress;
    }
}
