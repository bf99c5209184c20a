using System.Diagnostics;
using Engine.Net;

namespace Engine.Tests.Net;

internal static class Polling
{
    /// <summary>
    /// Polls the way a frame loop does, failing the test if the request is not done within the limit: by default only
    /// a guard against a request that never completes, well past any request's own time-out on a busy machine.
    /// </summary>
    public static TimeSpan WaitDone(WebRequest request, double limitSeconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsDone)
        {
            Assert.True(clock.Elapsed.TotalSeconds < limitSeconds, "request not done within " + limitSeconds + " s");
            Thread.Sleep(5);
        }

        return clock.Elapsed;
    }
}
