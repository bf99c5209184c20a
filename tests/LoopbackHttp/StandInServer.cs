using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace LoopbackHttp;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 (a free port unless one is given), scripted per path: a scripted reply,
/// or a handler that writes the raw reply itself (for malformed or stalling ones). Each connection carries one
/// request and closes after the reply. It records method, target, headers and body of every request. Held,
/// stalling and dripping replies end when the server is disposed, so nothing outlives a test.
/// </summary>
public sealed class StandInServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stopping = new();
    private readonly ConcurrentDictionary<string, Func<StandInRequest, Stream, CancellationToken, Task>> routes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<StandInRequest> received = new();
    private readonly Task accepting;
    private bool disposed;

    public StandInServer(int port = 0)
    {
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        accepting = Task.Run(AcceptLoopAsync);
    }

    /// <summary>The port the server listens on.</summary>
    public int Port { get; }

    /// <summary>The server's address without a trailing slash.</summary>
    public string BaseUrl => string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{Port}");

    /// <summary>Requests in the order they arrived.</summary>
    public IReadOnlyList<StandInRequest> Received => [.. received];

    /// <summary>A full address on this server.</summary>
    public string Url(string pathAndQuery) => BaseUrl + pathAndQuery;

    /// <summary>Scripts the reply of one path (the query is not part of the match).</summary>
    public StandInServer On(string path, Func<StandInRequest, StandInReply> reply) =>
        On(path, (request, stream, token) => WriteReplyAsync(stream, reply(request), token));

    /// <summary>Scripts a fixed reply of one path.</summary>
    public StandInServer On(string path, StandInReply reply) => On(path, _ => reply);

    /// <summary>Scripts a plain-text reply of one path.</summary>
    public StandInServer OnReply(string path, int status, string body) => On(path, StandInReply.Text(status, "text/plain", body));

    /// <summary>Hands one path's connection to a handler that writes the whole reply, head included.</summary>
    public StandInServer On(string path, Func<StandInRequest, Stream, CancellationToken, Task> handler)
    {
        routes[path] = handler;
        return this;
    }

    /// <summary>Forgets every script.</summary>
    public void ClearRoutes() => routes.Clear();

    /// <summary>The requests received for one path.</summary>
    public IReadOnlyList<StandInRequest> RequestsTo(string path) => [.. received.Where(r => r.Path == path)];

    /// <summary>A port on 127.0.0.1 that refuses connections (bound for a moment, then released).</summary>
    public static int RefusedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        stopping.Cancel();
        listener.Stop();
        try
        {
            accepting.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The accept loop ends through the listener's shutdown.
        }

        stopping.Dispose();
    }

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

            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                CancellationToken token = stopping.Token;
                NetworkStream stream = client.GetStream();
                StandInRequest request = await ReadRequestAsync(stream, token);
                received.Enqueue(request);
                if (routes.TryGetValue(request.Path, out var handler))
                {
                    await handler(request, stream, token);
                }
                else
                {
                    await WriteReplyAsync(stream, StandInReply.Text(404, "text/plain", "not found"), token);
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException or InvalidDataException)
            {
                // The client went away, sent something that is no request, or the server is stopping.
            }
        }
    }

    /// <summary>Writes a scripted reply as delivered by <see cref="StandInReply.Delivery"/>.</summary>
    public static async Task WriteReplyAsync(Stream stream, StandInReply reply, CancellationToken token)
    {
        if (reply.Delivery == Delivery.Held)
        {
            await Task.Delay(Timeout.Infinite, token);
        }

        long promised = reply.Delivery == Delivery.Cut ? reply.Body.Length * 2L + 64 : reply.Body.Length;
        var head = new StringBuilder();
        head.Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {reply.Status} {Reason(reply.Status)}\r\n");
        if (reply.Status != 204)
        {
            head.Append(CultureInfo.InvariantCulture, $"Content-Type: {reply.ContentType}\r\nContent-Length: {promised}\r\n");
        }

        foreach ((string name, string value) in reply.Headers)
        {
            head.Append(name).Append(": ").Append(value).Append("\r\n");
        }

        head.Append("Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), token);
        if (reply.Status == 204)
        {
            return;
        }

        if (reply.Delivery == Delivery.Drip)
        {
            foreach (byte b in reply.Body)
            {
                await stream.WriteAsync(new[] { b }, token);
                await Task.Delay(500, token);
            }

            return;
        }

        byte[] body = reply.Delivery == Delivery.Cut ? reply.Body[..(reply.Body.Length / 2)] : reply.Body;
        await stream.WriteAsync(body, token);
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        204 => "No Content",
        299 => "Unusual",
        302 => "Found",
        400 => "Bad Request",
        401 => "Unauthorized",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    private static async Task<StandInRequest> ReadRequestAsync(NetworkStream stream, CancellationToken token)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (head.Count > 64 * 1024 || await stream.ReadAsync(one, token) == 0)
            {
                throw new InvalidDataException("no request head");
            }

            head.Add(one[0]);
        }

        string[] lines = Encoding.ASCII.GetString([.. head]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        string[] requestLine = lines[0].Split(' ');
        if (requestLine.Length < 2)
        {
            throw new InvalidDataException("no request line");
        }

        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0)
            {
                headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
            }
        }

        byte[] body = [];
        if (headers.TryGetValue("Content-Length", out string? length) && int.TryParse(length, CultureInfo.InvariantCulture, out int count) && count is > 0 and < 16 * 1024 * 1024)
        {
            body = new byte[count];
            await stream.ReadExactlyAsync(body, token);
        }

        return new StandInRequest(requestLine[0], requestLine[1], headers, body);
    }
}
