using System.Text;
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

    /// <summary>The body limit when a caller names none: far more than any document the game fetches.</summary>
    public const int DefaultMaxBodyBytes = 1 << 20;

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
    /// <param name="maxBodyBytes">
    /// The most of the body that is read; a longer (or endless) body fails the request with
    /// <see cref="HttpRequest.BodyTooLarge"/> as soon as the limit is passed.
    /// </param>
    public HttpRequest Get(string url, TimeSpan timeout, Action<HttpRequest>? onDone = null, int maxBodyBytes = DefaultMaxBodyBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBodyBytes);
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

        _ = FetchAsync(request, uri, timeout, maxBodyBytes);
        return request;
    }

    private async Task FetchAsync(HttpRequest request, Uri uri, TimeSpan timeout, int maxBodyBytes)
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
                (body, error) = await ReadBodyAsync(response.Content, maxBodyBytes, limit.Token).ConfigureAwait(false);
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

    /// <summary>
    /// Reads at most <paramref name="maxBytes"/> of the body, in the character set the answer names
    /// (UTF-8 when it names none, or one we do not know); stops at the first byte past the limit,
    /// so an endless body costs no more memory than the limit.
    /// </summary>
    private static async Task<(string? Body, string? Error)> ReadBodyAsync(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > maxBytes)
        {
            return (null, HttpRequest.BodyTooLarge);
        }

        using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                return (null, HttpRequest.BodyTooLarge);
            }

            buffer.Write(chunk, 0, read);
        }

        var bytes = buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
        var encoding = EncodingOf(content);
        var preamble = encoding.Preamble;
        if (bytes.StartsWith(preamble))
        {
            bytes = bytes[preamble.Length..];
        }

        return (encoding.GetString(bytes), null);
    }

    private static Encoding EncodingOf(HttpContent content)
    {
        var name = content.Headers.ContentType?.CharSet?.Trim('"', ' ');
        if (!string.IsNullOrEmpty(name))
        {
            try
            {
                return Encoding.GetEncoding(name);
            }
            catch (ArgumentException)
            {
                // An unknown character set: read it as the UTF-8 it almost always is.
            }
        }

        return Encoding.UTF8;
    }
}
