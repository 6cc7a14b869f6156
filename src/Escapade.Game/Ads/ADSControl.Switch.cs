using System.Collections;
using Escapade.Engine.Web;

namespace Escapade.Game.Ads;

public sealed partial class ADSControl
{
    /// <summary>The log line of an answer that is empty or a web page rather than the switch's word.</summary>
    public const string BreakLogLine = "Break";

    /// <summary>Whether this run's switch check has finished (with any outcome).</summary>
    internal bool SwitchChecked { get; private set; }

    /// <summary>The switch page request while it is in flight.</summary>
    internal WebTextRequest? SwitchRequest => switchRequest;

    /// <summary>
    /// Reads the ads switch page once: exactly "off" turns commercials off for the run, any other
    /// word turns them on, no answer leaves them on, and an empty or HTML answer changes nothing.
    /// The fetch never holds up a frame: the routine looks again each frame until it is done.
    /// With no address there is nothing to fetch and the run keeps commercials on.
    /// </summary>
    private IEnumerator CheckAdsSwitch()
    {
        if (probeUrlRefused is { } refused) Log.Write(refused);
        if (string.IsNullOrWhiteSpace(probeUrl))
        {
            // A build without a switch page has no switch to read: commercials stay on, and there is
            // no failed fetch to report on every start.
            remoteAdsOff = false;
            SwitchChecked = true;
            yield break;
        }
        var request = Runtime.Web.GetText(probeUrl);
        switchRequest = request;
        yield return request.UntilDone;
        try
        {
            if (request.Result is not { } result) yield break; // released before it finished
            if (IsNoAnswer(result))
            {
                Log.Write(result.Message);
                remoteAdsOff = false;
                yield break;
            }
            string text = result.Text;
            Log.Write(text);
            if (text.Length == 0 || text.Contains("!DOCTYPE", StringComparison.Ordinal) || text.Contains("!doctype", StringComparison.Ordinal))
            {
                Log.Write(BreakLogLine);
                yield break;
            }
            remoteAdsOff = text == "off";
        }
        finally
        {
            ReleaseSwitchRequest();
            SwitchChecked = true;
        }
    }

    /// <summary>
    /// Failures that leave no page to read. A page sent with an error status still has a text, which
    /// is read like any other; one too large to take is no answer.
    /// </summary>
    private static bool IsNoAnswer(WebResult result) => result.Error is not (WebError.None or WebError.BadStatus);

    private void ReleaseSwitchRequest()
    {
        switchRequest?.Dispose();
        switchRequest = null;
    }
}
