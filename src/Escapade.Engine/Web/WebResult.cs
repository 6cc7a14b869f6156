namespace Escapade.Engine.Web;

public enum WebError
{
    None,
    /// <summary>Not an absolute http or https address; nothing was sent.</summary>
    InvalidAddress,
    /// <summary>No connection: refused, host name unknown, network down, connection dropped.</summary>
    ConnectionFailed,
    /// <summary>The whole exchange took longer than the time limit.</summary>
    Timeout,
    /// <summary>The server answered with a status outside 200..299; the body is still given.</summary>
    BadStatus,
    /// <summary>The body was longer than the size limit; no text is given.</summary>
    TooLarge,
    /// <summary>The request was released before it finished.</summary>
    Cancelled,
}

/// <summary>The outcome of one text fetch.</summary>
public sealed record WebResult(WebError Error, string Text, int StatusCode, string Message)
{
    public bool Succeeded => Error == WebError.None;

    /// <summary>The request never got an answer: no connection or no reply in time.</summary>
    public bool IsNetworkError => Error is WebError.ConnectionFailed or WebError.Timeout;

    internal static WebResult Ok(string text, int status) => new(WebError.None, text, status, "");
    internal static WebResult Failed(WebError error, string message, int status = 0, string text = "") => new(error, text, status, message);
}
