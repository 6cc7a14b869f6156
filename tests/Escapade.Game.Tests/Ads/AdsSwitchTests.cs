/*
 * Checks how the ads switch page sets ADSControl.remoteAdsOff, using a loopback server or an
 * address that cannot answer. Check carries the page and failure tables: it points the static
 * ADSControl.probeUrl at the address, starts a game that stays in the start scene, steps frames
 * until the facade reports the check done, and hands back the flag, the log and the frame count.
 * The quitting test drives its own run so that it can dispose the game mid-request, and the
 * address test calls AdsConfiguration without a game. Because probeUrl is static, each change to
 * it is undone in a finally block.
 */
using System.Diagnostics;
using Escapade.Engine.Tests.Web;
using Escapade.Engine.Web;
using Escapade.Game.Ads;
using Escapade.Game.Tests.Player;

namespace Escapade.Game.Tests.Ads;

/// <summary>The ads switch page served from this machine's loopback address; every run is bounded in time.</summary>
[Collection(LevelSceneCollection.Name)]
public class AdsSwitchTests
{
    // Pages that answer get the game's own limit, so a busy machine cannot turn them into timeouts;
    // the stalling page gets a short one.
    private static readonly TimeSpan StallLimit = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan TestLimit = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Only the exact text "off" turns the flag on; another case, a trailing newline or a leading
    /// space counts as some other word and turns it off. HTML and empty pages decide nothing, so
    /// before and after are equal there, and the empty page is tried from both values.
    /// </summary>
    public static TheoryData<string, bool, bool, string> Pages => new()
    {
        // page, remoteAdsOff before, after, a line the log must hold
        { "off", false, true, "off" },
        { "Off", true, false, "Off" },
        { "off\n", true, false, "off\n" },
        { " off", true, false, " off" },
        { "on", true, false, "on" },
        { "<!DOCTYPE html><html><body>off</body></html>", true, true, ADSControl.BreakLogLine },
        { "<!doctype html><p>Not here</p>", false, false, ADSControl.BreakLogLine },
        { "", true, true, ADSControl.BreakLogLine },
        { "", false, false, ADSControl.BreakLogLine },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void ThePagesTextDecidesTheSwitch(string page, bool before, bool after, string logged)
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Response(200, page));
        var (result, log, _) = Check(server.Url("/switch"), before, WebFetcher.DefaultTimeout);
        Assert.Equal(after, result);
        // Compares whole log lines, so the page's text has to be logged untrimmed: the "off\n" row
        // needs a line that still ends in its newline.
        Assert.Contains(logged, log);
    }

    public static TheoryData<string, string> Failures => new()
    {
        // how the page fails, a word of the logged error
        { "refused", "refused" },
        { "stalls", "No complete answer" },
        { "10 MB", "exceeds" },
        { "not http", "Not an http or https address" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void NoAnswerTurnsCommercialsOnAndNoFrameWaitsForIt(string failure, string logged)
    {
        var tenMegabytes = LoopbackHttpServer.Response(200, new string('x', 10 * 1024 * 1024), withLength: false);
        // A null response leaves the request unanswered. The "refused" and "not http" rows use
        // addresses that never reach this server, so the default arm matters to "10 MB" alone.
        using var server = new LoopbackHttpServer(_ => failure switch
        {
            "stalls" => null,
            _ => tenMegabytes,
        });
        string url = failure switch
        {
            "refused" => $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/switch",
            "not http" => "file:///etc/hostname",
            _ => server.Url("/switch"),
        };
        // Starting from true makes the expected false a visible change rather than a value left
        // alone.
        var (result, log, frames) = Check(url, before: true, failure == "stalls" ? StallLimit : WebFetcher.DefaultTimeout);
        Assert.False(result);
        Assert.Contains(log, line => line.Contains(logged, StringComparison.OrdinalIgnoreCase));
        // Check sleeps about a millisecond per frame, so a one-second stall leaves room for far
        // more than 20 frames; a Step that waited for the page would leave only a few.
        if (failure == "stalls") Assert.True(frames > 20, $"only {frames} frames ran while the page stalled");
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void ABuildWithoutASwitchPageStartsQuietlyWithCommercialsOn(string address)
    {
        var (result, log, frames) = Check(address, before: true, WebFetcher.DefaultTimeout);
        Assert.False(result);
        Assert.Empty(log);
        Assert.True(frames <= 1, $"the check took {frames} frames with nothing to fetch");
    }

    [Fact]
    public void QuittingMidRequestReleasesIt()
    {
        // The server never answers and the fetch limit is 30 seconds, so the request is still open
        // after five frames and only Dispose can end it.
        using var server = new LoopbackHttpServer(_ => null);
        string saved = ADSControl.probeUrl;
        ADSControl.probeUrl = server.Url("/switch");
        try
        {
            var game = AdsGame.Start(level: null, configure: r => r.SetService(new WebFetcher(r.Log, TimeSpan.FromSeconds(30))));
            // Held in a local so that it can still be inspected once the game is shut down.
            var request = game.Facade.SwitchRequest;
            Assert.NotNull(request);
            game.Host.Run(5);
            Assert.False(request!.IsDone);
            game.Dispose();
            Assert.True(request.IsDisposed);
        }
        finally { ADSControl.probeUrl = saved; }
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("https://switch.example/ads", "https://switch.example/ads")]
    [InlineData("  http://127.0.0.1:8080/off  ", "http://127.0.0.1:8080/off")]
    [InlineData("file:///etc/passwd", "")]
    [InlineData("ftp://switch.example/ads", "")]
    [InlineData("switch.example/ads", "")]
    public void TheEnvironmentMayPointTheSwitchAtAnotherWebPageOnly(string? variable, string expected)
    {
        string address = AdsConfiguration.SwitchAddress(variable, out var refused);
        // An empty expected value stands for falling back to the built-in page address; otherwise
        // the variable comes back trimmed.
        Assert.Equal(expected.Length == 0 ? AdsConfiguration.SwitchPageAddress : expected, address);
        // A refusal is reported only for a variable that has text and was turned down, such as the
        // ftp address; null and "" fall back without one.
        Assert.Equal(expected.Length == 0 && !string.IsNullOrWhiteSpace(variable), refused is not null);
    }

    /// <summary>Starts a run against the address and steps frames until the check is done.</summary>
    private static (bool RemoteAdsOff, IReadOnlyList<string> Log, int Frames) Check(string url, bool before, TimeSpan fetchLimit)
    {
        string saved = ADSControl.probeUrl;
        ADSControl.probeUrl = url;
        try
        {
            using var game = AdsGame.Start(level: null, configure: r =>
            {
                // Configure runs after AdsGame.Start has called ResetRun and before the start
                // scene loads, so the chosen flag survives the reset and is in place when the
                // facade starts.
                r.SetService(new WebFetcher(r.Log, fetchLimit));
                ADSControl.remoteAdsOff = before;
            });
            var facade = game.Facade;
            var clock = Stopwatch.StartNew();
            int frames = 0;
            // Bounded by real time, because the fetch runs on the real clock while Step only
            // advances the game's.
            while (!facade.SwitchChecked && clock.Elapsed < TestLimit)
            {
                game.Host.Step();
                frames++;
                Thread.Sleep(1);
            }
            Assert.True(facade.SwitchChecked, "the switch check never finished");
            Assert.Null(facade.SwitchRequest);
            // The log is copied before the using disposes the game, so lines written during
            // shutdown stay out of the result.
            return (ADSControl.remoteAdsOff, game.Log.Lines.ToArray(), frames);
        }
        finally { ADSControl.probeUrl = saved; }
    }
}
