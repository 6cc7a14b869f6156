using Escapade.Engine.Core;

namespace Escapade.Engine.App;

/// <summary>
/// Checks addresses before anything outside the game sees them: only absolute http and https
/// addresses get through, so a bad scene value cannot start a program or open a local file.
/// </summary>
public sealed class AppServices : IAppServices
{
    private readonly Runtime runtime;
    private readonly IUrlOpener opener;

    public AppServices(Runtime runtime, IUrlOpener opener)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        this.opener = opener ?? throw new ArgumentNullException(nameof(opener));
    }

    public bool OpenUrl(string url)
    {
        if (!TryParseWebAddress(url, out var address))
        {
            runtime.Log.Write($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        try
        {
            opener.Open(address);
            return true;
        }
        catch (Exception error)
        {
            runtime.Log.Write($"Could not open '{address.AbsoluteUri}': {error.Message}");
            return false;
        }
    }

    public void Quit() => runtime.QuitRequested = true;

    /// <summary>An absolute http or https address with a host, or false.</summary>
    public static bool TryParseWebAddress(string? url, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        address = parsed;
        return true;
    }
}
