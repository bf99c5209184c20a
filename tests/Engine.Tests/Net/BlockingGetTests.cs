/*
 * Runs WebRequest.GetBlocking against a loopback server and checks that replies, time-outs and
 * refused connections all come back as a BlockingResponse. The constructor registers one path for
 * each behaviour, and since xUnit builds a new instance for every test case, each case has its own
 * server, which Dispose shuts down. Failures are recognised by status 0 together with one of the
 * WebErrors texts.
 */
using Engine.Net;
using LoopbackHttp;

namespace Engine.Tests.Net;

public sealed class BlockingGetTests : IDisposable
{
    // Only a guard against a time-out that is never applied: no test waits this long when the code works.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    private readonly StandInServer server = new();

    public BlockingGetTests()
    {
        server.OnReply("/feed.xml", 200, "<apps></apps>")
            .OnReply("/empty", 204, string.Empty)
            .OnReply("/missing", 404, "gone")
            .On("/hang", StandInReply.Hold())
            .On("/late", async (_, stream, token) =>
            {
                await Task.Delay(300, token);
                await StandInServer.WriteReplyAsync(stream, StandInReply.Text(200, "text/plain", "late"), token);
            })
            .On("/stall-body", async (_, stream, token) =>
            {
                // Promises 50 bytes and sends 3, so the client has its status and headers but
                // waits for 47 bytes that never come.
                await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 50\r\n\r\nabc"u8.ToArray(), token);
                await Task.Delay(Timeout.Infinite, token);
            });
    }

    public void Dispose() => server.Dispose();

    [Theory]
    [InlineData("/feed.xml", 200, "<apps></apps>", true)]
    [InlineData("/empty", 204, "", true)]
    [InlineData("/missing", 404, "gone", false)]
    public void GetBlocking_returns_status_and_body(string path, int status, string body, bool success)
    {
        BlockingResponse response = WebRequest.GetBlocking(server.Url(path), TimeSpan.FromSeconds(5));

        Assert.Equal((status, body, success), (response.StatusCode, response.Body, response.IsSuccess));
    }

    [Theory]
    [InlineData("/hang")]
    [InlineData("/stall-body")]
    public async Task GetBlocking_gives_up_at_its_time_out_even_inside_the_body(string path)
    {
        // The blocking call runs on a pool thread so that WaitAsync can fail the test if the 300
        // ms limit is not applied.
        BlockingResponse response = await Task.Run(() => WebRequest.GetBlocking(server.Url(path), TimeSpan.FromMilliseconds(300))).WaitAsync(HangGuard);

        Assert.Equal((0, WebErrors.Timeout), (response.StatusCode, response.Error));
    }

    [Fact]
    public void GetBlocking_takes_a_reply_that_comes_well_inside_its_time_out()
    {
        BlockingResponse response = WebRequest.GetBlocking(server.Url("/late"), TimeSpan.FromSeconds(30));

        Assert.Equal((200, "late", true), (response.StatusCode, response.Body, response.IsSuccess));
    }

    [Fact]
    public void GetBlocking_reports_a_refused_connection_without_throwing()
    {
        string url = server.Url("/feed.xml");
        // The address is taken first, while the server still listens. Dispose runs again after the
        // test, so the server has to accept a second call.
        server.Dispose();

        BlockingResponse response = WebRequest.GetBlocking(url, TimeSpan.FromSeconds(5));

        Assert.Equal((0, WebErrors.CannotConnect), (response.StatusCode, response.Error));
    }
}
