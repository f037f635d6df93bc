namespace Brindlewick.Engine.Net;

/// <summary>
/// One GET started by <see cref="HttpGet"/>. Its state changes only on the main thread, inside
/// the frame loop's run of the main-thread queue, so game code reads it without locks.
/// </summary>
public sealed class HttpRequest
{
    /// <summary>The server could not be reached, or the exchange broke off.</summary>
    public const string ConnectionError = "connection error";

    /// <summary>The server answered with a status outside 200–299; see <see cref="StatusCode"/>.</summary>
    public const string ProtocolError = "protocol error";

    /// <summary>No complete answer arrived within the request's time limit.</summary>
    public const string TimedOut = "timeout";

    /// <summary>The body was longer than the request allows; reading stopped at the limit.</summary>
    public const string BodyTooLarge = "body too large";

    /// <summary>The address was not an http or https address; nothing was fetched.</summary>
    public const string UnsupportedAddress = "not an http or https address";

    private readonly Action<HttpRequest>? onDone;

    internal HttpRequest(string url, Action<HttpRequest>? onDone)
    {
        Url = url;
        this.onDone = onDone;
    }

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>True when the server answered 2xx and the whole body was read.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>The HTTP status of the answer; 0 when none arrived.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The body text of a successful answer; null otherwise.</summary>
    public string? Body { get; private set; }

    /// <summary>One of the error texts above when the request failed; null on success.</summary>
    public string? Error { get; private set; }

    internal void Complete(int statusCode, string? body, string? error)
    {
        StatusCode = statusCode;
        Succeeded = error is null;
        Body = error is null ? body : null;
        Error = error;
        IsDone = true;
        onDone?.Invoke(this);
    }
}
