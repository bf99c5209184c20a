using System.Net;
using System.Text;
using Engine.Rendering;

namespace Engine.Net;

/// <summary>
/// One web exchange over the process's shared HttpClient, or a read of a <c>file://</c> address.
/// A request starts when it is created and runs on the thread pool; the frame loop polls
/// <see cref="IsDone"/> and never waits. Until the request is done its reply members read as empty.
/// A status outside 200..299 is an error whose body stays readable; a reply over the size cap, a
/// time-out, a refused connection and an abort are errors without a body.
/// A routine can <c>yield return</c> a request to wait until it is done.
/// </summary>
public sealed class WebRequest : IYieldCondition, IDisposable
{
    private static int inFlight;
    private readonly object gate = new();
    private readonly CancellationTokenSource cancellation;
    private WebResult? result;
    private bool workerFinished;
    private bool aborted;
    private string? text;
    private Texture2D? lazyTexture;
    private bool lazyTextureDecoded;

    private WebRequest(string url, WebRequestOptions options)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(options.Timeout, TimeSpan.Zero, nameof(options));
        ArgumentOutOfRangeException.ThrowIfNegative(options.MaxResponseBytes, nameof(options));
        ArgumentOutOfRangeException.ThrowIfNegative(options.ReadAtMostBytes ?? 0, nameof(options));
        Url = url;
        Options = options;
        cancellation = new CancellationTokenSource(options.Timeout);
        Interlocked.Increment(ref inFlight);
    }

    /// <summary>How many requests of this process are not done yet (for diagnostics and tests that wait for replies).</summary>
    public static int InFlight => Volatile.Read(ref inFlight);

    /// <summary>The address as given.</summary>
    public string Url { get; }

    /// <summary>The limits this request runs under.</summary>
    public WebRequestOptions Options { get; }

    /// <summary>True once the reply (or the error) has arrived; from then on nothing about the request changes.</summary>
    public bool IsDone => Volatile.Read(ref result) is not null;

    /// <inheritdoc />
    bool IYieldCondition.KeepWaiting => !IsDone;

    /// <summary>The error text, or null while running and on success.</summary>
    public string? Error => Volatile.Read(ref result)?.Error;

    /// <summary>
    /// The HTTP status of the reply; 200 for a file that was read; 0 while running and when no reply came.
    /// </summary>
    public int ResponseCode => Volatile.Read(ref result)?.ResponseCode ?? 0;

    /// <summary>The reply body; empty while running and after errors that leave no body.</summary>
    public byte[] Bytes => Volatile.Read(ref result)?.Bytes ?? [];

    /// <summary>The reply body as UTF-8 text (a byte-order mark is dropped).</summary>
    public string Text
    {
        get
        {
            if (!IsDone)
            {
                return string.Empty;
            }

            return text ??= DecodeText(Bytes);
        }
    }

    /// <summary>
    /// The reply decoded as a picture, or null while running and when the body is not a picture.
    /// Picture requests decode on the worker; others decode here on first read.
    /// </summary>
    public Texture2D? Texture
    {
        get
        {
            WebResult? done = Volatile.Read(ref result);
            if (done is null)
            {
                return null;
            }

            if (done.DecodedTexture is not null)
            {
                return done.DecodedTexture;
            }

            if (!lazyTextureDecoded)
            {
                lazyTextureDecoded = true;
                lazyTexture = Texture2D.Decode(done.Bytes);
            }

            return lazyTexture;
        }
    }

    /// <summary>Starts a GET of <paramref name="url"/> (http, https or file).</summary>
    public static WebRequest Get(string url, WebRequestOptions? options = null) =>
        Start(url, options, decodePicture: false, uri => new HttpRequestMessage(HttpMethod.Get, uri));

    /// <summary>Starts a GET whose reply is decoded into <see cref="Texture"/>; a reply that is no picture is an error.</summary>
    public static WebRequest GetTexture(string url, WebRequestOptions? options = null) =>
        Start(url, options, decodePicture: true, uri => new HttpRequestMessage(HttpMethod.Get, uri));

    /// <summary>Starts a POST of form fields, sent as <c>application/x-www-form-urlencoded</c>.</summary>
    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> fields, WebRequestOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(fields);
        KeyValuePair<string, string>[] copy = [.. fields];
        return Start(url, options, decodePicture: false, uri => new HttpRequestMessage(HttpMethod.Post, uri)
        {
            Content = new FormUrlEncodedContent(copy),
        });
    }

    /// <summary>
    /// Starts a POST of a raw body with request headers (a Content-Type among them applies to the body;
    /// without one the body is <c>application/octet-stream</c>). Header values are never logged.
    /// </summary>
    public static WebRequest Post(string url, byte[] body, IEnumerable<KeyValuePair<string, string>>? headers, WebRequestOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        KeyValuePair<string, string>[] headerCopy = headers is null ? [] : [.. headers];
        foreach ((string name, string value) in headerCopy)
        {
            if (name.AsSpan().IndexOfAny('\r', '\n') >= 0 || value.AsSpan().IndexOfAny('\r', '\n') >= 0)
            {
                throw new ArgumentException("Header names and values cannot hold line breaks.", nameof(headers));
            }
        }

        byte[] bodyCopy = (byte[])body.Clone();
        return Start(url, options, decodePicture: false, uri => RawPost(uri, bodyCopy, headerCopy));
    }

    /// <summary>Escapes text for a query or form value: UTF-8, percent escapes, a space as "+".</summary>
    public static string EscapeURL(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return WebUtility.UrlEncode(text);
    }

    /// <summary>Reverses <see cref="EscapeURL"/>.</summary>
    public static string UnEscapeURL(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return WebUtility.UrlDecode(text);
    }

    /// <summary>Stops the request if it is still running; it is then done with the error <see cref="WebErrors.Aborted"/>.</summary>
    public void Abort()
    {
        lock (gate)
        {
            if (IsDone || workerFinished)
            {
                return;
            }

            aborted = true;
            cancellation.Cancel();
        }

        Publish(WebResult.Failure(WebErrors.Aborted));
    }

    /// <inheritdoc />
    public void Dispose() => Abort();

    internal static Uri? ParseHttp(string url, bool asWritten = false)
    {
        var creation = new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = asWritten };
        if (asWritten && url.AsSpan().IndexOfAny(" \t\r\n\"") >= 0)
        {
            return null;
        }

        return Uri.TryCreate(url, in creation, out Uri? uri) && uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;
    }

    internal static string DecodeText(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith(Encoding.UTF8.Preamble))
        {
            span = span[Encoding.UTF8.Preamble.Length..];
        }

        return Encoding.UTF8.GetString(span);
    }

    private static WebRequest Start(string url, WebRequestOptions? options, bool decodePicture, Func<Uri, HttpRequestMessage> message)
    {
        ArgumentNullException.ThrowIfNull(url);
        var request = new WebRequest(url, options ?? WebRequestOptions.Default);
        CancellationToken token = request.cancellation.Token;
        WebRequestOptions limits = request.Options;
        Func<Task<WebResult>> work;
        if (FileAddress.TryGetPath(url, out string path))
        {
            work = () => WebExchange.ReadFileAsync(path, limits.MaxResponseBytes, decodePicture, token);
        }
        else if (ParseHttp(url, limits.SendAddressAsWritten) is Uri uri)
        {
            work = () => WebExchange.SendAsync(message(uri), limits, decodePicture, token);
        }
        else
        {
            request.Finish(WebResult.Failure(WebErrors.UnsupportedAddress(url)));
            return request;
        }

        _ = Task.Run(() => request.RunAsync(work, token));
        return request;
    }

    private static HttpRequestMessage RawPost(Uri uri, byte[] body, KeyValuePair<string, string>[] headers)
    {
        var content = new ByteArrayContent(body);
        var message = new HttpRequestMessage(HttpMethod.Post, uri) { Content = content };
        bool typed = false;
        foreach ((string name, string value) in headers)
        {
            if (name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase))
            {
                content.Headers.Remove(name);
                content.Headers.TryAddWithoutValidation(name, value);
                typed |= name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase);
            }
            else
            {
                message.Headers.Remove(name);
                message.Headers.TryAddWithoutValidation(name, value);
            }
        }

        if (!typed)
        {
            content.Headers.TryAddWithoutValidation("Content-Type", "application/octet-stream");
        }

        return message;
    }

    private async Task RunAsync(Func<Task<WebResult>> work, CancellationToken token)
    {
        WebResult outcome;
        try
        {
            outcome = await work().ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            outcome = WebResult.Failure(Volatile.Read(ref aborted) ? WebErrors.Aborted : WebErrors.Timeout);
        }
        catch (Exception exception)
        {
            // The worker has no caller to throw to: every failure becomes the request's error text.
            outcome = WebResult.Failure(WebExchange.Describe(exception));
        }

        Finish(outcome);
    }

    private void Finish(WebResult outcome)
    {
        lock (gate)
        {
            workerFinished = true;
            cancellation.Dispose();
        }

        Publish(outcome);
    }

    private void Publish(WebResult outcome)
    {
        if (Interlocked.CompareExchange(ref result, outcome, null) is null)
        {
            Interlocked.Decrement(ref inFlight);
        }
    }
}
