using System.Diagnostics;

namespace Desktop;

/// <summary>
/// Runs without window or sound. With a fixed step it runs as fast as it can (tests, checks);
/// otherwise it keeps to the target frame rate with real frame times and sleeps between frames.
/// </summary>
internal static class HeadlessHost
{
    public static void Run(RunSession session)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (true)
        {
            double now = clock.Elapsed.TotalSeconds;
            float dt = (float)(now - last);
            last = now;
            if (session.Step(dt))
            {
                return;
            }

            if (session.FixedDeltaTime is null)
            {
                int rate = session.World.Time.TargetFrameRate > 0 ? session.World.Time.TargetFrameRate : 60;
                double wait = (1.0 / rate) - (clock.Elapsed.TotalSeconds - now);
                if (wait > 0)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(wait));
                }
            }
        }
    }
}
