/*
 * Checks that a routine yielding a WebRequest stays suspended until the request is done and then
 * resumes within a frame. Two completion sources fix the order between the server and the test:
 * reached says that the request has arrived, and answer lets the reply go. The test steps the
 * frames itself, so it can look at the routine before and after each stage.
 */
using System.Collections;
using Engine.Net;
using Engine.Tests.Core;
using LoopbackHttp;

namespace Engine.Tests.Net;

public sealed class WebRequestRoutineTests
{
    // Only a guard against a request that never completes: the test waits for events, not for time.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_routine_that_yields_a_request_waits_while_frames_go_on_and_resumes_in_the_first_frame_after_it_is_done()
    {
        using var server = new StandInServer();
        // With this option the code waiting on the source runs elsewhere and not inside the call
        // to SetResult on the test's thread.
        var reached = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var answer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        server.On("/late", async (_, stream, token) =>
        {
            reached.TrySetResult();
            await answer.Task.WaitAsync(token);
            await StandInServer.WriteReplyAsync(stream, StandInReply.Text(200, "text/plain", "late reply"), token);
        });
        using var test = new TestWorld();
        test.Load("net", _ => { });
        var fetcher = new GameObject("fetcher").AddComponent<Fetcher>();
        fetcher.StartRoutine(fetcher.Fetch(server.Url("/late")));
        test.Step();

        // The server holds its reply: frame after frame the routine stays where it yielded.
        Assert.True(SpinWait.SpinUntil(() => reached.Task.IsCompleted, HangGuard), "the request never reached the server");
        test.Step(30);
        Assert.Null(fetcher.Reply);
        Assert.False(fetcher.Request!.IsDone);

        answer.SetResult();
        Assert.True(SpinWait.SpinUntil(() => fetcher.Request.IsDone, HangGuard), "the reply never arrived");
        // The request is done, but no frame has run since, so the routine can't have moved on yet.
        Assert.Null(fetcher.Reply);
        test.Step();

        Assert.Equal("late reply", fetcher.Reply);
    }

    private sealed class Fetcher : Behaviour
    {
        public WebRequest? Request { get; private set; }

        public string? Reply { get; private set; }

        public IEnumerator Fetch(string url)
        {
            using WebRequest request = WebRequest.Get(url);
            Request = request;
            // The using keeps the request open across the yield and disposes it only after Reply
            // has been read.
            yield return request;
            Reply = request.Text;
        }
    }
}
