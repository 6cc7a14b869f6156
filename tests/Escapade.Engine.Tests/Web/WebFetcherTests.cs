/*
 * Checks the fetcher that loads text over HTTP, against a loopback server. Requests run in the
 * background, but their results are handed over when a frame is stepped, so the tests alternate
 * between stepping the host and short sleeps. xUnit makes a new instance of the class for each
 * test, which gives each one its own host and server. The waiting loops have a 20 second bound,
 * after which the assertions fail instead of the run hanging.
 */
using System.Collections;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Engine.Web;

namespace Escapade.Engine.Tests.Web;

[Collection(NetworkCollection.Name)]
public class WebFetcherTests : IDisposable
{
    private readonly HeadlessHost host = new(new SceneRegistry());
    /// <summary>
    /// The path chooses the reply. An unlisted path such as "/silent" gets null, which keeps the
    /// connection open without an answer.
    /// </summary>
    private readonly LoopbackHttpServer server = new(path => path switch
    {
        "/switch" => LoopbackHttpServer.Response(200, "off"),
        "/missing" => LoopbackHttpServer.Response(404, "no such page"),
        "/big" => LoopbackHttpServer.Response(200, new string('x', 70_000)),
        "/big-unannounced" => LoopbackHttpServer.Response(200, new string('x', 70_000), withLength: false),
        "/exact" => LoopbackHttpServer.Response(200, new string('y', WebFetcher.DefaultMaxBodyBytes), withLength: false),
        _ => null, // never answers
    });

    public void Dispose()
    {
        server.Dispose();
        host.Runtime.Shutdown();
    }

    /// <summary>
    /// Registers the fetcher as a runtime service, so that stepping the host also delivers its
    /// finished requests.
    /// </summary>
    private WebFetcher UseFetcher(TimeSpan? timeout = null)
    {
        var fetcher = new WebFetcher(host.Runtime.Log, timeout);
        host.Runtime.SetService(fetcher);
        return fetcher;
    }

    /// <summary>Steps frames until the request is done; the bound only guards against a hung test.</summary>
    private void StepUntilDone(WebTextRequest request)
    {
        var giveUp = DateTime.UtcNow.AddSeconds(20);
        while (!request.IsDone && DateTime.UtcNow < giveUp)
        {
            // Sleeping alone would not be enough, since a finished download waits for a frame
            // before the request counts as done.
            host.Step();
            Thread.Sleep(2);
        }
        Assert.True(request.IsDone, "the request never completed");
    }

    /// <summary>
    /// A bad status keeps the page's text, while a body over the limit gives none. The two big
    /// paths differ in whether the size is announced, so the limit must also hold while reading a
    /// body of unknown length.
    /// </summary>
    [Theory]
    [InlineData("/switch", WebError.None, "off")]
    [InlineData("/missing", WebError.BadStatus, "no such page")]
    [InlineData("/big", WebError.TooLarge, "")]
    [InlineData("/big-unannounced", WebError.TooLarge, "")]
    public void Fetch_gives_the_body_or_a_distinct_error(string path, WebError error, string text)
    {
        var request = UseFetcher().GetText(server.Url(path));
        StepUntilDone(request);
        Assert.Equal(error, request.Error);
        Assert.Equal(text, request.Text);
    }

    [Fact]
    public void A_body_of_exactly_the_limit_is_accepted()
    {
        // The body is plain ASCII, so its length in bytes equals the length of the text. It is
        // sent without a length header, and the limit itself must still be allowed.
        var request = UseFetcher().GetText(server.Url("/exact"));
        StepUntilDone(request);
        Assert.Equal(WebError.None, request.Error);
        Assert.Equal(WebFetcher.DefaultMaxBodyBytes, request.Text.Length);
    }

    [Fact]
    public void A_refused_connection_is_a_network_error()
    {
        var request = UseFetcher().GetText($"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/switch");
        StepUntilDone(request);
        Assert.Equal(WebError.ConnectionFailed, request.Error);
        Assert.True(request.Result!.IsNetworkError);
        Assert.NotEmpty(request.Result.Message);
    }

    [Fact]
    public void A_server_that_never_answers_times_out()
    {
        // The short timeout keeps the test quick; the server holds the connection open and so
        // cannot end the wait itself.
        var request = UseFetcher(TimeSpan.FromMilliseconds(200)).GetText(server.Url("/silent"));
        StepUntilDone(request);
        Assert.Equal(WebError.Timeout, request.Error);
    }

    /// <summary>
    /// Other schemes, text that is no address and an empty string end in the same error, reported
    /// through the request and not as an exception.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/switch")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        var request = UseFetcher().GetText(url);
        StepUntilDone(request);
        Assert.Equal(WebError.InvalidAddress, request.Error);
    }

    [Fact]
    public void The_result_and_its_callback_arrive_on_the_main_thread_at_the_next_frame()
    {
        var fetcher = UseFetcher();
        int mainThread = Environment.CurrentManagedThreadId;
        // Null means the callback has not run, which no thread id could be mistaken for.
        int? callbackThread = null;
        var request = fetcher.GetText(server.Url("/switch"), result => callbackThread = Environment.CurrentManagedThreadId);

        var giveUp = DateTime.UtcNow.AddSeconds(20);
        while (fetcher.WaitingForFrame == 0 && DateTime.UtcNow < giveUp) Thread.Sleep(2);
        // The download is over, yet nothing may be visible before the next step.
        Assert.False(request.IsDone);
        Assert.Null(callbackThread);

        host.Step();
        Assert.True(request.Succeeded);
        // The callback must run inside Step, on the thread that called it.
        Assert.Equal(mainThread, callbackThread);
        Assert.Equal(0, fetcher.InFlight);
    }

    private sealed class SwitchReader : Behaviour
    {
        public string Url = "";
        public string? Text;

        protected internal override void Start() => StartRoutine(Read());

        /// <summary>
        /// The routine gives up control at the yield, so frames go on until the request is done.
        /// Text is copied out before the using block releases the request, and its change from null
        /// tells the test that the routine has finished.
        /// </summary>
        private IEnumerator Read()
        {
            using var request = Runtime.Web.GetText(Url);
            yield return request.UntilDone;
            Text = request.Text;
        }
    }

    [Fact]
    public void A_routine_waits_for_a_fetch_without_holding_up_frames()
    {
        SwitchReader reader = null!;
        var scenes = new SceneRegistry().Add("boot", scene =>
        {
            reader = scene.CreateObject("Ads").AddComponent<SwitchReader>();
            // Set after the component is added, which works because the routine that reads it
            // begins in Start.
            reader.Url = server.Url("/switch");
        });
        // This game has a host of its own and uses the web service its runtime provides, so it is
        // shut down here and not in Dispose.
        var game = new HeadlessHost(scenes);
        game.LoadScene("boot");

        var giveUp = DateTime.UtcNow.AddSeconds(20);
        while (reader.Text is null && DateTime.UtcNow < giveUp) { game.Step(); Thread.Sleep(2); }

        Assert.Equal("off", reader.Text);
        game.Runtime.Shutdown();
    }

    [Fact]
    public void A_released_request_never_completes()
    {
        var fetcher = UseFetcher();
        int calls = 0;
        var request = fetcher.GetText(server.Url("/silent"), _ => calls++);
        // Releasing must free the slot in InFlight although the server never answers, and must not
        // run the callback or mark the request as done.
        request.Dispose();
        var giveUp = DateTime.UtcNow.AddSeconds(20);
        while (fetcher.InFlight > 0 && DateTime.UtcNow < giveUp) { host.Step(); Thread.Sleep(2); }
        Assert.Equal(0, fetcher.InFlight);
        Assert.False(request.IsDone);
        Assert.Equal(0, calls);
    }
}
