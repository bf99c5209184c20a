/*
 * Exercises WebRequest from start to finish against a loopback server: replies, time-outs, size
 * caps, posts, redirects, pictures and addresses it refuses. The constructor gives each behaviour
 * a path, and each test case gets a new server because xUnit builds a new instance for it. Most
 * tests start a request, poll it with Polling.WaitDone and then read its result; those that skip
 * the polling check what must hold as soon as the call returns.
 */
using System.Globalization;
using System.Text;
using Engine.Net;
using LoopbackHttp;

namespace Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    private readonly StandInServer server = new();

    public WebRequestTests()
    {
        server.OnReply("/ok", 200, "hello")
            .OnReply("/missing", 404, "not here")
            .OnReply("/fail", 500, "{\"status\":\"error\"}")
            .OnReply("/empty", 204, string.Empty)
            .On("/hang", StandInReply.Hold())
            .On("/slow", SlowBodyAsync)
            .On("/big-declared", StandInReply.Bytes(200, "application/octet-stream", new byte[1000]))
            .On("/big-undeclared", BigUndeclaredAsync)
            .On("/picture", StandInReply.Bytes(200, "image/png", PngPicture.Gradient(3, 2)))
            .On("/moved", StandInReply.Redirect("/ok"))
            .On("/huge", StandInReply.Bytes(200, "text/plain", Encoding.ASCII.GetBytes(new string('z', 2 * 1024 * 1024))));
    }

    public void Dispose() => server.Dispose();

    /// <summary>
    /// A status outside the 200s puts the status line into Error but keeps the body in Text, so a
    /// caller can still read what the server said. An empty 204 is a success.
    /// </summary>
    [Theory]
    [InlineData("/ok", 200, "hello", null)]
    [InlineData("/missing", 404, "not here", "HTTP/1.1 404 Not Found")]
    [InlineData("/fail", 500, "{\"status\":\"error\"}", "HTTP/1.1 500 Internal Server Error")]
    [InlineData("/empty", 204, "", null)]
    public void Get_reports_status_body_and_error_for_each_reply(string path, int status, string body, string? error)
    {
        using WebRequest request = WebRequest.Get(server.Url(path));

        Polling.WaitDone(request);

        Assert.Equal(status, request.ResponseCode);
        Assert.Equal(body, request.Text);
        Assert.Equal(error, request.Error);
    }

    /// <summary>
    /// Nothing is polled here: the properties are read while the server holds its reply, and each
    /// must give its empty value instead of waiting or throwing.
    /// </summary>
    [Fact]
    public void A_running_request_reads_as_empty_and_never_blocks_the_poller()
    {
        using WebRequest request = WebRequest.Get(server.Url("/hang"), new WebRequestOptions { Timeout = TimeSpan.FromSeconds(5) });

        Assert.False(request.IsDone);
        Assert.Null(request.Error);
        Assert.Equal(0, request.ResponseCode);
        Assert.Empty(request.Bytes);
        Assert.Equal(string.Empty, request.Text);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_after_the_requests_own_limit()
    {
        using WebRequest request = WebRequest.Get(server.Url("/hang"), new WebRequestOptions { Timeout = TimeSpan.FromMilliseconds(300) });

        TimeSpan waited = Polling.WaitDone(request);

        Assert.Equal(WebErrors.Timeout, request.Error);
        Assert.Equal(0, request.ResponseCode);
        // The lower bound shows that the request really waited and didn't fail at once. It sits
        // below the 300 ms limit to leave room for timer inaccuracy, and the upper bound is wide
        // for a slow machine.
        Assert.InRange(waited.TotalSeconds, 0.2, 5);
    }

    // The body takes a second to drip in, and several on a loaded machine: the ample limit stays far beyond that.
    [Theory]
    [InlineData(400, WebErrors.Timeout, "")]
    [InlineData(30_000, null, "0123456789")]
    public void A_slow_body_counts_against_the_time_out(int timeoutMs, string? error, string text)
    {
        using WebRequest request = WebRequest.Get(server.Url("/slow"), new WebRequestOptions { Timeout = TimeSpan.FromMilliseconds(timeoutMs) });

        Polling.WaitDone(request);

        Assert.Equal(error, request.Error);
        Assert.Equal(text, request.Text);
    }

    /// <summary>
    /// Both replies carry 1000 bytes, one over the cap. The first announces its size in
    /// Content-Length; the second gives none, so the excess only shows while the body is being
    /// read.
    /// </summary>
    [Theory]
    [InlineData("/big-declared")]
    [InlineData("/big-undeclared")]
    public void A_reply_over_the_size_cap_is_an_error_without_a_body(string path)
    {
        using WebRequest request = WebRequest.Get(server.Url(path), new WebRequestOptions { MaxResponseBytes = 999 });

        Polling.WaitDone(request);

        Assert.Equal(WebErrors.TooLarge(999), request.Error);
        Assert.Empty(request.Bytes);
    }

    /// <summary>
    /// The counterpart of the 999-byte case: 1000 bytes under a cap of 1000 must pass, so the cap
    /// is the largest size allowed.
    /// </summary>
    [Fact]
    public void A_reply_exactly_at_the_cap_is_accepted()
    {
        using WebRequest request = WebRequest.Get(server.Url("/big-undeclared"), new WebRequestOptions { MaxResponseBytes = 1000 });

        Polling.WaitDone(request);

        Assert.Null(request.Error);
        Assert.Equal(1000, request.Bytes.Length);
    }

    [Fact]
    public void Form_post_sends_every_field_url_encoded()
    {
        server.OnReply("/form", 200, "ok");
        var fields = new Dictionary<string, string> { ["text"] = "{\"a\": [1, 2]}", ["name"] = "学校 & b=c+d" };

        using WebRequest request = WebRequest.Post(server.Url("/form"), fields);
        Polling.WaitDone(request);

        StandInRequest received = Assert.Single(server.Received);
        Assert.Equal("POST", received.Method);
        Assert.StartsWith("application/x-www-form-urlencoded", received.Headers["Content-Type"], StringComparison.Ordinal);
        // Splitting before unescaping works because the &, = and + inside the values travel as
        // %26, %3D and %2B. Each pair therefore has exactly one =, and "b=c+d" comes back whole.
        Dictionary<string, string> decoded = Encoding.ASCII.GetString(received.Body).Split('&')
            .Select(pair => pair.Split('='))
            .ToDictionary(p => WebRequest.UnEscapeURL(p[0]), p => WebRequest.UnEscapeURL(p[1]));
        Assert.Equal(fields, decoded);
    }

    [Fact]
    public void Raw_post_sends_the_body_and_every_header()
    {
        // The content type is passed in the same dictionary as the other headers and must reach
        // the server as given, next to a body whose bytes are unchanged.
        server.OnReply("/raw", 200, "ok");
        byte[] body = Encoding.ASCII.GetBytes("{\"email_address\":\"a@b.c\",\"status\":\"pending\"}");
        var headers = new Dictionary<string, string> { ["Authorization"] = "apikey 123", ["Content-Type"] = "application/json", ["X-Trace"] = "7" };

        using WebRequest request = WebRequest.Post(server.Url("/raw"), body, headers);
        Polling.WaitDone(request);

        StandInRequest received = Assert.Single(server.Received);
        Assert.Equal(body, received.Body);
        Assert.Equal("apikey 123", received.Headers["Authorization"]);
        Assert.Equal("application/json", received.Headers["Content-Type"]);
        Assert.Equal("7", received.Headers["X-Trace"]);
    }

    [Fact]
    public void Raw_post_refuses_headers_with_line_breaks()
    {
        var headers = new Dictionary<string, string> { ["X-Bad"] = "a\r\nHost: elsewhere" };

        // The line break would let one value start a second header, here Host. The refusal is an
        // exception thrown by Post itself, not an error to be read from the request later.
        Assert.Throws<ArgumentException>(() => WebRequest.Post(server.Url("/raw"), [], headers));
    }

    [Fact]
    public void Abort_ends_a_running_request_at_once()
    {
        using WebRequest request = WebRequest.Get(server.Url("/hang"));

        // There is no polling afterwards: IsDone and Error must already be set when Abort returns,
        // although the server never answers.
        request.Abort();

        Assert.True(request.IsDone);
        Assert.Equal(WebErrors.Aborted, request.Error);
    }

    [Fact]
    public void A_closed_port_is_a_connection_error()
    {
        // Url has to be called while the server still listens. Disposing it frees the port, so the
        // connection is refused; Dispose then runs a second time when the test ends.
        string url = server.Url("/ok");
        server.Dispose();

        using WebRequest request = WebRequest.Get(url);
        Polling.WaitDone(request);

        Assert.Equal(WebErrors.CannotConnect, request.Error);
        Assert.Equal(0, request.ResponseCode);
    }

    /// <summary>
    /// Covers a scheme that isn't supported, one that isn't a network address and text that is no
    /// address. Get must not throw for them but return a request that is already done.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not an address")]
    public void Unsupported_addresses_are_done_at_once_with_an_error(string url)
    {
        using WebRequest request = WebRequest.Get(url);

        Assert.True(request.IsDone);
        Assert.Equal(WebErrors.UnsupportedAddress(url), request.Error);
    }

    [Fact]
    public void GetTexture_decodes_the_picture_and_refuses_a_body_that_is_not_one()
    {
        using WebRequest picture = WebRequest.GetTexture(server.Url("/picture"));
        using WebRequest page = WebRequest.GetTexture(server.Url("/ok"));

        Polling.WaitDone(picture);
        Polling.WaitDone(page);

        Assert.Null(picture.Error);
        Assert.NotNull(picture.Texture);
        Assert.Equal((3, 2), (picture.Texture.Width, picture.Texture.Height));
        // The page itself arrives with status 200; the error comes from "hello" not decoding as a
        // picture.
        Assert.Equal(WebErrors.NotAPicture, page.Error);
        Assert.Null(page.Texture);
    }

    [Fact]
    public void A_plain_get_of_a_picture_decodes_it_on_first_read_of_Texture()
    {
        using WebRequest request = WebRequest.Get(server.Url("/picture"));

        Polling.WaitDone(request);

        Assert.Equal(3, request.Texture?.Width);
        // Two reads must give the same object, so the picture is decoded once and then kept.
        Assert.Same(request.Texture, request.Texture);
    }

    /// <summary>
    /// Sends the head at once and then ten digits 100 ms apart. A 400 ms limit thus runs out in the
    /// middle of the body, and the test expects empty text then, not the digits that had arrived.
    /// </summary>
    private static async Task SlowBodyAsync(StandInRequest request, Stream stream, CancellationToken token)
    {
        await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 10\r\nConnection: close\r\n\r\n"u8.ToArray(), token);
        for (int i = 0; i < 10; i++)
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes(i.ToString(CultureInfo.InvariantCulture)), token);
            await stream.FlushAsync(token);
            await Task.Delay(100, token);
        }
    }

    /// <summary>
    /// With no Content-Length the body ends where the connection closes. Ten blocks of 100 bytes
    /// make the 1000 that the cap tests count on.
    /// </summary>
    private static async Task BigUndeclaredAsync(StandInRequest request, Stream stream, CancellationToken token)
    {
        await stream.WriteAsync("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"u8.ToArray(), token);
        for (int i = 0; i < 10; i++)
        {
            await stream.WriteAsync(new byte[100], token);
        }
    }

    [Theory]
    [InlineData(true, 200, "hello", null)]
    [InlineData(false, 302, "", "HTTP/1.1 302 Found")]
    public void A_redirect_is_followed_only_when_the_options_say_so(bool follow, int status, string body, string? error)
    {
        using WebRequest request = WebRequest.Post(server.Url("/moved"), "x"u8.ToArray(), null, new WebRequestOptions { FollowRedirects = follow });

        Polling.WaitDone(request);

        Assert.Equal(status, request.ResponseCode);
        Assert.Equal(body, request.Text);
        Assert.Equal(error, request.Error);
        // The count at the target shows whether the redirect was followed: one request to /ok when
        // it was, none when the 302 itself is the result.
        Assert.Equal(follow ? 1 : 0, server.RequestsTo("/ok").Count);
    }

    /// <summary>
    /// The prefix of 80 is larger than the cap of 10 on purpose: with ReadAtMostBytes set, a longer
    /// body is cut and not refused. The 2 MiB body gives 80 bytes, "hello" gives its 5 and the 204
    /// gives none.
    /// </summary>
    [Theory]
    [InlineData("/huge", 80, 80)]
    [InlineData("/ok", 80, 5)]
    [InlineData("/empty", 80, 0)]
    public void A_prefix_read_takes_the_start_of_a_body_of_any_length_without_error(string path, int prefix, int length)
    {
        using WebRequest request = WebRequest.Get(server.Url(path), new WebRequestOptions { ReadAtMostBytes = prefix, MaxResponseBytes = 10 });

        Polling.WaitDone(request);

        Assert.Null(request.Error);
        Assert.Equal(length, request.Bytes.Length);
    }

    /// <summary>
    /// Opening a fifo for reading normally blocks until someone opens it for writing, and nobody
    /// does here. The test needs the mkfifo command, so it runs only on Unix-like systems.
    /// </summary>
    [Fact]
    public async Task A_file_address_naming_a_fifo_fails_at_once_instead_of_waiting_for_a_writer()
    {
        string folder = Directory.CreateTempSubdirectory("fifo-address").FullName;
        try
        {
            string fifo = Path.Combine(folder, "feed.xml");
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo))
            {
                await mkfifo.WaitForExitAsync();
            }

            using WebRequest request = WebRequest.Get("file://" + fifo);
            // The limit is far below the default 60 seconds, so a read that waits for a writer
            // fails the test soon.
            Polling.WaitDone(request, limitSeconds: 5);

            Assert.StartsWith("Cannot read ", request.Error, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
