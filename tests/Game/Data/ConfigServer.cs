using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brindlewick.Tests.Game.Data;

/// <summary>
/// A loopback HTTP server for configuration downloads: each path answers with its status and
/// body, at once or after a delay ("slow" paths hold the answer until then, or until the server
/// is disposed). Unknown paths answer 404. An endless path answers 200 and sends its body over and
/// over, with no length, until the client hangs up.
/// </summary>
internal sealed class ConfigServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, (int Status, string Body, TimeSpan Delay)> routes = [];
    private readonly HashSet<string> endless = [];
    private readonly CancellationTokenSource stopping = new();
    private int requests;

    public ConfigServer()
    {
        listener.Start();
        _ = AcceptAsync();
    }

    /// <summary>Requests that reached the server so far.</summary>
    public int Requests => Volatile.Read(ref requests);

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    /// <summary>Serves <paramref name="body"/> under <paramref name="path"/>; returns its address.</summary>
    public string Serve(string path, int status, string body, TimeSpan delay = default)
    {
        lock (routes)
        {
            routes[path] = (status, body, delay);
        }

        return Url(path);
    }

    /// <summary>Serves <paramref name="chunk"/> again and again under <paramref name="path"/>; returns its address.</summary>
    public string ServeEndless(string path, string chunk)
    {
        lock (routes)
        {
            routes[path] = (200, chunk, TimeSpan.Zero);
            endless.Add(path);
        }

        return Url(path);
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
        stopping.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException)
            {
                return;
            }

            _ = AnswerAsync(client);
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[2048];
                while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var read = await stream.ReadAsync(buffer, stopping.Token);
                    if (read == 0)
                    {
                        return;
                    }

                    head.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }

                Interlocked.Increment(ref requests);
                var path = head.ToString().Split(' ')[1];
                (int Status, string Body, TimeSpan Delay) route;
                bool forever;
                lock (routes)
                {
                    route = routes.TryGetValue(path, out var found) ? found : (404, "no such document", TimeSpan.Zero);
                    forever = endless.Contains(path);
                }

                if (forever)
                {
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 Answer\r\nContent-Type: text/plain\r\nConnection: close\r\n\r\n"), stopping.Token);
                    var chunk = Encoding.UTF8.GetBytes(route.Body);
                    while (true)
                    {
                        await stream.WriteAsync(chunk, stopping.Token);
                    }
                }

                if (route.Delay > TimeSpan.Zero)
                {
                    await Task.Delay(route.Delay, stopping.Token);
                }

                var bytes = Encoding.UTF8.GetBytes(route.Body);
                var answer = $"HTTP/1.1 {route.Status} Answer\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(answer), stopping.Token);
                await stream.WriteAsync(bytes, stopping.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
            {
                // The client gave up first, or the server is closing.
            }
        }
    }
}
