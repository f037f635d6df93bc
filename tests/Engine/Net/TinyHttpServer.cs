/*
 * Listens on a free loopback port from construction to Dispose and gives each connection one
 * answer chosen by the request's path. The constructor starts an accept loop that nobody awaits;
 * it adds each client to a shared list and hands it to an answering task of its own. Dispose stops
 * the listener, which ends the loop, and closes the listed clients. The loop and Dispose may run
 * on different threads, so the list is used only under its lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brindlewick.Tests.Engine.Net;

/// <summary>
/// A loopback HTTP server that answers by path: "/ok" 200 with a body, "/missing" 404, "/broken"
/// 500, "/hangup" closes without a word, "/silent" keeps the connection open and never answers.
/// </summary>
internal sealed class TinyHttpServer : IDisposable
{
    /// <summary>
    /// The check mark takes three bytes in UTF-8, so the text has 20 characters but 22 bytes, and a
    /// mix-up of the two or a wrong decoding would show.
    /// </summary>
    public const string OkBody = "hello, brindlewick ✓";

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<TcpClient> clients = [];

    public TinyHttpServer()
    {
        listener.Start();
        _ = AcceptAsync();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Dispose()
    {
        listener.Stop();
        lock (clients)
        {
            clients.ForEach(c => c.Dispose());
        }
    }

    private async Task AcceptAsync()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // Stopping the listener makes the pending accept throw, which is the normal way
                // out of this loop.
                return;
            }

            lock (clients)
            {
                clients.Add(client);
            }

            // Not awaited, so a client that is kept waiting does not hold up the next one.
            _ = AnswerAsync(client);
        }
    }

    private static async Task AnswerAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var buffer = new byte[1024];
            // One read may bring only part of the request, so text is gathered until the blank
            // line that ends the headers.
            while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var read = await stream.ReadAsync(buffer);
                if (read == 0)
                {
                    return;
                }

                head.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }

            // The request line looks like "GET /ok HTTP/1.1", so the second word is the path.
            var path = head.ToString().Split(' ')[1];
            (int status, string body) = path switch
            {
                "/ok" => (200, OkBody),
                "/missing" => (404, "no such page"),
                "/broken" => (500, "server fell over"),
                "/hangup" => (0, ""),
                _ => (-1, ""),
            };
            // 0 and -1 are markers and are never sent: 0 closes without an answer, -1 leaves the
            // connection open.
            if (status == 0)
            {
                client.Close();
                return;
            }

            if (status < 0)
            {
                return; // silent: hold the connection until the server is disposed
            }

            // Encoded before the header is written, because Content-Length counts bytes and not
            // characters.
            var bytes = Encoding.UTF8.GetBytes(body);
            var answer = $"HTTP/1.1 {status} Whatever\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(answer));
            await stream.WriteAsync(bytes);
            client.Close();
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            // The client went away first; nothing to answer.
        }
    }
}
