/*
 * Serves canned HTTP replies to tests over a loopback socket. The constructor starts listening and
 * runs AcceptLoopAsync in the background, which hands each connection to its own ServeAsync task;
 * that task reads the request, records it in Received and runs the handler registered for its
 * path, or replies 404. The stopping token links these tasks, so Dispose can end the accept loop
 * and stalled handlers together. Register a route before sending the request that needs it.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Net;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 and a free port. Each path has a handler that writes the raw reply;
/// every connection closes after one reply. Handlers may stall until the server is disposed.
/// </summary>
internal sealed class StubHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; Url reads the chosen one from LocalEndpoint, which
    /// is why the listener starts in the constructor.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stopping = new();
    private readonly Dictionary<string, Func<StubRequest, Stream, CancellationToken, Task>> routes = [];
    private readonly Task accepting;
    private bool disposed;

    public StubHttpServer()
    {
        listener.Start();
        accepting = Task.Run(AcceptLoopAsync);
    }

    /// <summary>Requests in the order they arrived.</summary>
    public ConcurrentQueue<StubRequest> Received { get; } = new();

    public string Url(string path) => string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}");

    public StubHttpServer On(string path, Func<StubRequest, Stream, CancellationToken, Task> handler)
    {
        routes[path] = handler;
        return this;
    }

    public StubHttpServer OnReply(string path, int status, string body) =>
        On(path, (_, stream, token) => WriteReplyAsync(stream, status, Encoding.UTF8.GetBytes(body), token));

    /// <summary>
    /// Passing contentLength changes only the header, not the bytes sent: a 3-byte body with "50"
    /// leaves the client short of 47 bytes.
    /// </summary>
    public static async Task WriteReplyAsync(Stream stream, int status, byte[] body, CancellationToken token, string? contentLength = null)
    {
        string head = string.Create(CultureInfo.InvariantCulture,
            $"HTTP/1.1 {status} {ReasonFor(status)}\r\nContent-Length: {contentLength ?? body.Length.ToString(CultureInfo.InvariantCulture)}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token);
        await stream.WriteAsync(body, token);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        // Cancelling comes first, so that the pending accept and handlers waiting on the token
        // wake up. The token source is disposed last, after the wait for the accept loop.
        stopping.Cancel();
        listener.Stop();
        try
        {
            accepting.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The accept loop ends by the listener's shutdown; its exception is expected.
        }

        stopping.Dispose();
    }

    private static string ReasonFor(int status) => status switch
    {
        200 => "OK",
        204 => "No Content",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    private async Task AcceptLoopAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a handler that stalls doesn't keep the next connection from being
            // accepted.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                StubRequest request = await ReadRequestAsync(stream, stopping.Token);
                // Recorded before the handler runs, so a test can see the request even if its
                // reply never comes.
                Received.Enqueue(request);
                if (routes.TryGetValue(request.Path, out var handler))
                {
                    await handler(request, stream, stopping.Token);
                }
                else
                {
                    await WriteReplyAsync(stream, 404, [], stopping.Token);
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client went away or the server is stopping.
            }
        }
    }

    private static async Task<StubRequest> ReadRequestAsync(NetworkStream stream, CancellationToken token)
    {
        // Reads one byte at a time to stop exactly after the blank line; a larger read could
        // swallow the start of the body, which is read separately below.
        var head = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            if (await stream.ReadAsync(one, token) == 0)
            {
                throw new IOException("Connection closed before the request head ended.");
            }

            head.Add(one[0]);
        }

        string[] lines = Encoding.ASCII.GetString([.. head]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        string[] requestLine = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }

        byte[] body = [];
        // Only a Content-Length header leads to a body being read; without one the body is empty.
        if (headers.TryGetValue("Content-Length", out string? length))
        {
            body = new byte[int.Parse(length, CultureInfo.InvariantCulture)];
            await stream.ReadExactlyAsync(body, token);
        }

        // The path is the request target as sent, including any query string, and routes are
        // matched against that whole text.
        return new StubRequest(requestLine[0], requestLine[1], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> head) =>
        head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n';
}
