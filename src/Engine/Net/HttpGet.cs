using Brindlewick.Engine.Threading;

namespace Brindlewick.Engine.Net;

/// <summary>
/// GET requests with a time limit. The exchange runs on <see cref="HttpClient"/> off the main
/// thread; the result is handed back through the main-thread queue, so a request becomes done (and
/// its callback runs) only while the frame loop runs that queue.
/// </summary>
public sealed class HttpGet
{
    // One client for the process: clients are meant to be shared, and per-request limits come from
    // a cancellation token instead of the client's own timeout.
    private static readonly Lazy<HttpClient> SharedClient = new(() => new HttpClient { Timeout = Timeout.InfiniteTimeSpan });

    private readonly MainThreadQueue queue;
    private readonly HttpClient client;

    public HttpGet(MainThreadQueue queue, HttpClient? client = null)
    {
        ArgumentNullException.ThrowIfNull(queue);
        this.queue = queue;
        this.client = client ?? SharedClient.Value;
    }

    /// <summary>
    /// Starts a GET of <paramref name="url"/>. Anything but an http or https address fails without
    /// a fetch, completing at the next run of the queue like every other result.
    /// </summary>
    /// <param name="timeout">Limit for the whole exchange, body included; <see cref="Timeout.InfiniteTimeSpan"/> for none.</param>
    /// <param name="onDone">Called on the main thread once the request is done.</param>
    public HttpRequest Get(string url, TimeSpan timeout, Action<HttpRequest>? onDone = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (timeout <= TimeSpan.Zero && timeout != Timeout.InfiniteTimeSpan)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "The time limit must be positive.");
        }

        var request = new HttpRequest(url, onDone);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            queue.Post(() => request.Complete(0, null, HttpRequest.UnsupportedAddress));
            return request;
        }

        _ = FetchAsync(request, uri, timeout);
        return request;
    }

    private async Task FetchAsync(HttpRequest request, Uri uri, TimeSpan timeout)
    {
        var status = 0;
        string? body = null;
        string? error = null;
        try
        {
            using var limit = new CancellationTokenSource(timeout);
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            if (response.IsSuccessStatusCode)
            {
                body = await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
            }
            else
            {
                error = HttpRequest.ProtocolError;
            }
        }
        catch (OperationCanceledException)
        {
            // Only our limit, or a client's own timeout, cancels a request.
            error = HttpRequest.TimedOut;
        }
        catch (Exception)
        {
            // Refused, reset, unresolvable, a broken answer: the request must still complete, or
            // whatever waits on it would wait forever.
            error = HttpRequest.ConnectionError;
        }

        queue.Post(() => request.Complete(status, body, error));
    }
}
