/*
 * Sends requests to a loopback server and checks how each outcome is reported through the success
 * flag, status, body and error. An answer waits in a main-thread queue and takes effect only when
 * that queue is run. The tests therefore either play the frame loop with RunFramesUntilDone or run
 * the queue by hand, to see the request before and after. The test framework makes a new instance
 * for each case, so each has its own server, queue and client.
 */
using System.Net;
using System.Net.Sockets;
using Brindlewick.Engine.Net;
using Brindlewick.Engine.Threading;

namespace Brindlewick.Tests.Engine.Net;

public sealed class HttpGetTests : IDisposable
{
    /// <summary>
    /// Well below the 20 s deadline of the waiting loops, so a request that hangs ends as timed out
    /// before the loop gives up.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    private readonly TinyHttpServer server = new();
    private readonly MainThreadQueue queue = new();
    private readonly HttpGet http;

    /// <summary>
    /// Made in the constructor because a field initializer cannot use another instance field, here
    /// the queue.
    /// </summary>
    public HttpGetTests() => http = new HttpGet(queue);

    public void Dispose() => server.Dispose();

    // Plays the frame loop: runs the queue until the request is done. The deadline only keeps a
    // broken build from hanging the test run.
    private void RunFramesUntilDone(HttpRequest request)
    {
        var deadline = Environment.TickCount64 + 20_000;
        while (!request.IsDone)
        {
            Assert.True(Environment.TickCount64 < deadline, "request never completed");
            // The request is completed inside this call, on the test's own thread; without it
            // IsDone would stay false until the deadline.
            queue.RunPending();
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// The server sends a body with 404 and 500 too, but a failed request reports none. A
    /// connection closed without an answer has no status, which shows as 0.
    /// </summary>
    [Theory]
    [InlineData("/ok", true, 200, TinyHttpServer.OkBody, null)]
    [InlineData("/missing", false, 404, null, HttpRequest.ProtocolError)]
    [InlineData("/broken", false, 500, null, HttpRequest.ProtocolError)]
    [InlineData("/hangup", false, 0, null, HttpRequest.ConnectionError)]
    public void AnswerIsReported(string path, bool succeeded, int status, string? body, string? error)
    {
        var request = http.Get(server.Url(path), Limit);
        RunFramesUntilDone(request);

        Assert.Equal(succeeded, request.Succeeded);
        Assert.Equal(status, request.StatusCode);
        Assert.Equal(body, request.Body);
        Assert.Equal(error, request.Error);
    }

    /// <summary>
    /// OkBody takes 22 bytes in UTF-8, so it fits within 1 &lt;&lt; 20 and is past a limit of 5.
    /// </summary>
    [Theory]
    [InlineData(1 << 20, true)]
    [InlineData(5, false)]
    public void ABodyPastTheLimitFailsTheRequestAndIsNotKept(int limit, bool succeeded)
    {
        var request = http.Get(server.Url("/ok"), Limit, maxBodyBytes: limit);
        RunFramesUntilDone(request);

        Assert.Equal(succeeded, request.Succeeded);
        Assert.Equal(succeeded ? TinyHttpServer.OkBody : null, request.Body);
        Assert.Equal(succeeded ? null : HttpRequest.BodyTooLarge, request.Error);
    }

    [Fact]
    public void RefusedConnectionIsAConnectionError()
    {
        // Port 0 lets the system pick a free port. Its number is read while the listener is
        // running, and stopping the listener leaves a port where nothing accepts, so the
        // connection is refused.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        var request = http.Get($"http://127.0.0.1:{port}/ok", Limit);
        RunFramesUntilDone(request);

        Assert.False(request.Succeeded);
        Assert.Equal(HttpRequest.ConnectionError, request.Error);
    }

    [Fact]
    public void ServerThatNeverAnswersTimesOut()
    {
        // The server holds this connection open without answering, so the 300 ms limit is what
        // ends the request.
        var request = http.Get(server.Url("/silent"), TimeSpan.FromMilliseconds(300));
        RunFramesUntilDone(request);

        Assert.False(request.Succeeded);
        Assert.Equal(HttpRequest.TimedOut, request.Error);
        Assert.Null(request.Body);
    }

    [Fact]
    public void CompletionHappensOnlyInsideRunPending()
    {
        var calls = 0;
        var callbackThread = -1;
        var doneSeenByCallback = false;
        var request = http.Get(server.Url("/ok"), Limit, r =>
        {
            calls++;
            callbackThread = Environment.CurrentManagedThreadId;
            doneSeenByCallback = r.IsDone && r.Body == TinyHttpServer.OkBody;
        });

        // The answer arrives on a pool thread and waits in the queue for the frame loop.
        var deadline = Environment.TickCount64 + 20_000;
        // Watches only the count and does not run the queue, so the answer stays pending for the
        // checks below.
        while (queue.Count == 0)
        {
            Assert.True(Environment.TickCount64 < deadline, "answer never queued");
            Thread.Sleep(2);
        }

        // The answer is already queued, yet the request must show nothing of it and the callback
        // must not have run.
        Assert.False(request.IsDone);
        Assert.Null(request.Body);
        Assert.Equal(0, calls);

        Assert.Equal(1, queue.RunPending());
        Assert.True(request.IsDone);
        Assert.Equal(1, calls);
        // The callback must find the request already filled in, so the result is set before it is
        // called.
        Assert.True(doneSeenByCallback);
        Assert.Equal(Environment.CurrentManagedThreadId, callbackThread);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/config.json")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("not an address")]
    [InlineData("")]
    public void OnlyHttpAndHttpsAreFetched(string url)
    {
        HttpRequest? seen = null;
        // An address that cannot be fetched throws nothing here. The failure goes through the
        // queue like any answer, so the callback still runs inside RunPending.
        var request = http.Get(url, Limit, r => seen = r);

        Assert.False(request.IsDone);
        Assert.Equal(1, queue.RunPending());
        Assert.True(request.IsDone);
        Assert.Same(request, seen);
        Assert.False(request.Succeeded);
        Assert.Equal(0, request.StatusCode);
        Assert.Equal(HttpRequest.UnsupportedAddress, request.Error);
    }
}
