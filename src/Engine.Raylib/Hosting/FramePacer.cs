using System.Diagnostics;

namespace Engine.Raylib.Hosting;

/// <summary>
/// Keeps a loop at a target frame rate by sleeping, never spinning (raylib's limiter ends each wait
/// in a busy loop for accuracy). Measures each frame's real duration and a smoothed frame rate.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Frames the mean frame rate is taken over.</summary>
    public const int MeanWindow = 300;

    private readonly Func<double> clock;
    private readonly Action<TimeSpan> sleep;
    private readonly double[] recent = new double[MeanWindow];
    private int recentCount;
    private int recentNext;
    private double recentSum;
    private double deadline;
    private double lastTick;

    /// <summary>A pacer on the real clock.</summary>
    public FramePacer()
        : this(StopwatchSeconds(), Thread.Sleep)
    {
    }

    /// <summary>A pacer on a given clock (seconds) and sleep, for tests.</summary>
    public FramePacer(Func<double> clock, Action<TimeSpan> sleep)
    {
        this.clock = clock;
        this.sleep = sleep;
        lastTick = deadline = clock();
    }

    /// <summary>Frames per second to keep to; 0 or less runs unpaced.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The real length of the last frame in seconds, sleep included.</summary>
    public float FrameTime { get; private set; }

    /// <summary>Frames per second, smoothed over about half a second.</summary>
    public float FramesPerSecond { get; private set; }

    /// <summary>Frames per second over the last <see cref="MeanWindow"/> frames (fewer at the start); 0 before the first.</summary>
    public float MeanFramesPerSecond => recentSum > 0 ? (float)(recentCount / recentSum) : 0f;

    /// <summary>Ends a frame: sleeps until the next frame is due, then measures the frame just ended.</summary>
    public void EndFrame()
    {
        if (TargetFrameRate > 0)
        {
            double period = 1.0 / TargetFrameRate;
            deadline += period;
            double now = clock();

            // A frame that ran long moves the schedule instead of making later frames rush to catch up.
            if (now > deadline + period)
            {
                deadline = now;
            }
            else if (deadline > now)
            {
                sleep(TimeSpan.FromSeconds(deadline - now));
            }
        }

        double tick = clock();
        double length = tick - lastTick;
        FrameTime = (float)length;
        lastTick = tick;
        recentSum += length - (recentCount == MeanWindow ? recent[recentNext] : 0.0);
        recent[recentNext] = length;
        recentNext = (recentNext + 1) % MeanWindow;
        recentCount = Math.Min(recentCount + 1, MeanWindow);
        if (FrameTime > 0f)
        {
            float instant = 1f / FrameTime;
            FramesPerSecond = FramesPerSecond <= 0f ? instant : FramesPerSecond + ((instant - FramesPerSecond) * Math.Min(1f, FrameTime * 2f));
        }
    }

    private static Func<double> StopwatchSeconds()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }
}
