using Escapade.Engine.Timing;

namespace Escapade.Engine.Web;

/// <summary>
/// One GET in flight. Its result appears on the main thread at the start of a frame; until then
/// <see cref="IsDone"/> is false. A routine waits for it with <c>yield return request.UntilDone</c>.
/// Dispose releases it: an unfinished request is cancelled and never completes.
/// </summary>
public sealed class WebTextRequest : IDisposable
{
    private readonly CancellationTokenSource cancel = new();
    private WaitUntil? untilDone;

    internal WebTextRequest(string url, Action<WebResult>? onDone)
    {
        Url = url;
        OnDone = onDone;
    }

    public string Url { get; }
    public bool IsDone => Result is not null;

    /// <summary>Null until done.</summary>
    public WebResult? Result { get; private set; }

    public bool Succeeded => Result?.Succeeded == true;
    public string Text => Result?.Text ?? "";
    public WebError Error => Result?.Error ?? WebError.None;
    public bool IsDisposed { get; private set; }

    public WaitUntil UntilDone => untilDone ??= new WaitUntil(() => IsDone || IsDisposed);

    internal Action<WebResult>? OnDone { get; }
    internal CancellationToken Token => cancel.Token;

    internal void Complete(WebResult result)
    {
        if (IsDisposed || Result is not null) return;
        Result = result;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        // Not disposed: the fetch still holds the token, and a source without a timer holds nothing else.
        cancel.Cancel();
    }
}
