using System.Collections;
using System.Diagnostics;
using Engine.Net;
using Engine.Tests.Core;
using LoopbackHttp;

namespace Engine.Tests.Net;

public sealed class WebRequestRoutineTests
{
    [Fact]
    public void A_routine_that_yields_a_request_resumes_once_it_is_done_while_frames_go_on()
    {
        using var server = new StandInServer();
        server.On("/late", async (_, stream, token) =>
        {
            await Task.Delay(200, token);
            await StandInServer.WriteReplyAsync(stream, StandInReply.Text(200, "text/plain", "late reply"), token);
        });
        using var test = new TestWorld();
        test.Load("net", _ => { });
        var fetcher = new GameObject("fetcher").AddComponent<Fetcher>();
        fetcher.StartRoutine(fetcher.Fetch(server.Url("/late")));

        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (fetcher.Reply is null && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            test.Step();
            frames++;
            Thread.Sleep(5);
        }

        Assert.Equal("late reply", fetcher.Reply);
        Assert.True(frames > 5, "frames kept running while the request was out");
    }

    private sealed class Fetcher : Behaviour
    {
        public string? Reply { get; private set; }

        public IEnumerator Fetch(string url)
        {
            using WebRequest request = WebRequest.Get(url);
            yield return request;
            Reply = request.Text;
        }
    }
}
