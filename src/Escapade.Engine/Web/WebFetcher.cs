/*
 * Starts HTTP GETs on the thread pool and hands their results back on the thread that calls
 * BeginFrame. GetText counts the request and starts a task; the task stores its outcome in a
 * concurrent queue, and DeliverFinished empties that queue, completing each request before its
 * callback runs. That queue and the interlocked counter are what the two sides share, so a request
 * must not be completed from the task itself. Failures, including a bad address, travel the same
 * way as WebResult values and are not thrown at the caller. After Dispose, GetText throws.
 */
using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using Escapade.Engine.Core;
using Escapade.Engine.Diagnostics;

namespace Escapade.Engine.Web;

/// <summary>
/// Fetches web pages as text without ever holding up a frame: the exchange runs on the thread pool
/// and its result is handed back at the start of a later frame, on the main thread, where the
/// request's callback runs too. Every fetch has a time limit (5 s) and a body size limit (64 KiB).
/// </summary>
public sealed class WebFetcher : IFrameSystem, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);
    public const int DefaultMaxBodyBytes = 64 * 1024;

    private readonly HttpClient client;
    private readonly ConcurrentQueue<(WebTextRequest Request, WebResult Result)> finished = new();
    private readonly ILog? log;
    /// <summary>
    /// Goes up in GetText and down only when DeliverFinished dequeues the result, so a result
    /// waiting in the queue still counts as in flight.
    /// </summary>
    private int inFlight;
    private bool disposed;

    public WebFetcher(ILog? log = null, TimeSpan? timeout = null, int maxBodyBytes = DefaultMaxBodyBytes, HttpMessageHandler? handler = null)
    {
        if (maxBodyBytes <= 0) throw new ArgumentOutOfRangeException(nameof(maxBodyBytes), "The body limit must be positive.");
        var limit = timeout ?? DefaultTimeout;
        if (limit <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(timeout), "The time limit must be positive.");
        this.log = log;
        Timeout = limit;
        MaxBodyBytes = maxBodyBytes;
        // HttpClient owns the handler it is given, so one passed in is disposed along with this
        // fetcher. The redirect settings apply only to the default handler; a custom one brings
        // its own.
        client = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan, // our own limit covers the body too
        };
    }

    public TimeSpan Timeout { get; }
    public int MaxBodyBytes { get; }

    /// <summary>Requests started and not yet handed back.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    public int Order => -900;

    /// <summary>Results that arrived and wait for the next frame.</summary>
    internal int WaitingForFrame => finished.Count;

    /// <summary>Starts a GET. The callback, if any, runs on the main thread when the result arrives.</summary>
    public WebTextRequest GetText(string url, Action<WebResult>? onDone = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var request = new WebTextRequest(url ?? "", onDone);
        Interlocked.Increment(ref inFlight);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) ||
            (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            // Queued like any other result, so the callback never runs inside GetText, before the
            // caller holds the request. A null url also ends here, as does an absolute ftp
            // address.
            finished.Enqueue((request, WebResult.Failed(WebError.InvalidAddress, $"Not an http or https address: '{url}'.")));
            return request;
        }
        var released = request.Token; // taken here: the request may be released before the task runs
        _ = Task.Run(async () =>
        {
            WebResult result;
            // Whatever FetchAsync throws must still become a queued result; otherwise the request
            // would never complete and InFlight would never come back down.
            try { result = await FetchAsync(address, released).ConfigureAwait(false); }
            catch (Exception error) { result = WebResult.Failed(WebError.ConnectionFailed, error.Message); }
            finished.Enqueue((request, result));
        });
        return request;
    }

    public void BeginFrame() => DeliverFinished();

    /// <summary>Hands finished results to their requests and callbacks. Main thread only.</summary>
    public void DeliverFinished()
    {
        while (finished.TryDequeue(out var done))
        {
            // Counted down before the disposed check, so that released requests leave the count
            // too.
            Interlocked.Decrement(ref inFlight);
            var (request, result) = done;
            if (request.IsDisposed) continue;
            request.Complete(result);
            if (request.OnDone is null) continue;
            // A throwing callback must not stop the results behind it from being delivered.
            try { request.OnDone(result); }
            catch (Exception error) { log?.Exception(error); }
        }
    }

    public void Shutdown() => Dispose();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        client.Dispose();
    }

    private async Task<WebResult> FetchAsync(Uri address, CancellationToken released)
    {
        // One token for both ways to stop: the request's release and the time limit. It is passed
        // to the send and to the body reads, so the limit spans the whole exchange.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(released);
        limit.CancelAfter(Timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, address);
            // Returns once the headers are in, which lets the size checks run before the body is
            // buffered.
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            // Early refusal by the declared length: with the default limit 65536 passes and 65537
            // fails. A response that declares none goes on to the capped read.
            if (response.Content.Headers.ContentLength is long declared && declared > MaxBodyBytes)
                return WebResult.Failed(WebError.TooLarge, $"The body of {declared} bytes exceeds {MaxBodyBytes} bytes.", status);

            var body = await ReadCappedAsync(response.Content, limit.Token).ConfigureAwait(false);
            if (body is null)
                return WebResult.Failed(WebError.TooLarge, $"The body exceeds {MaxBodyBytes} bytes.", status);
            string text = Decode(body, response.Content.Headers.ContentType);
            if (!response.IsSuccessStatusCode)
                return WebResult.Failed(WebError.BadStatus, $"HTTP {status} {response.ReasonPhrase}", status, text);
            return WebResult.Ok(text, status);
        }
        catch (OperationCanceledException) when (released.IsCancellationRequested)
        {
            // This case must be tested before the plain cancellation below, because a release and
            // a timeout both surface as the same exception type.
            return WebResult.Failed(WebError.Cancelled, "The request was released.");
        }
        catch (OperationCanceledException)
        {
            return WebResult.Failed(WebError.Timeout, $"No complete answer within {Timeout.TotalSeconds:0.###} s.");
        }
        catch (HttpRequestException error)
        {
            return WebResult.Failed(WebError.ConnectionFailed, Describe(error));
        }
        catch (IOException error)
        {
            return WebResult.Failed(WebError.ConnectionFailed, error.Message);
        }
        catch (ObjectDisposedException)
        {
            return WebResult.Failed(WebError.Cancelled, "The fetcher was shut down.");
        }
    }

    /// <summary>The body, or null when it is longer than the limit.</summary>
    private async Task<byte[]?> ReadCappedAsync(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // A small limit gets a small buffer, with one spare byte to notice an overrun: a limit of
        // 100 reads into 101 bytes.
        var buffer = new byte[Math.Min(MaxBodyBytes + 1, 16 * 1024)];
        using var collected = new MemoryStream();
        while (true)
        {
            int read = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0) break;
            // Checked before writing, so the collected bytes never pass the limit: 60000 held plus
            // 6000 read is over 65536 and gives null.
            if (collected.Length + read > MaxBodyBytes) return null;
            collected.Write(buffer, 0, read);
        }
        return collected.ToArray();
    }

    private static string Decode(byte[] body, MediaTypeHeaderValue? type)
    {
        Encoding encoding = Encoding.UTF8;
        if (type?.CharSet is { Length: > 0 } charset)
        {
            // The charset may arrive in quotes, which GetEncoding would not recognise; an unknown
            // name throws ArgumentException and falls back to UTF-8.
            try { encoding = Encoding.GetEncoding(charset.Trim('"')); }
            catch (ArgumentException) { encoding = Encoding.UTF8; }
        }
        // GetString keeps a byte order mark as a character, so it is skipped here: a 10-byte UTF-8
        // body with the 3-byte mark decodes from its last 7 bytes.
        var preamble = encoding.Preamble;
        int skip = preamble.Length > 0 && body.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return encoding.GetString(body, skip, body.Length - skip);
    }

    private static string Describe(HttpRequestException error) => error.InnerException switch
    {
        SocketException socket => $"{error.Message} ({socket.SocketErrorCode})",
        { } inner => $"{error.Message} ({inner.Message})",
        _ => error.Message,
    };
}
