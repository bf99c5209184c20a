using System.Globalization;
using Engine;
using Engine.Platform;

namespace Sorvane;

/// <summary>
/// The test scenes' frame counter: readings a second apart on the wall clock, the first half a second after the
/// start. A reading shows the frame rate the host measures, the one its frame-rate display shows; where nothing
/// measures (headless) it shows the frames since the last reading over (seconds past the planned reading + 1).
/// </summary>
public sealed class FrameCounter
{
    private readonly string format;
    private readonly Func<double> seconds;
    private readonly Func<float> measured;
    private int frameCount;
    private double nextTime;

    public FrameCounter(string format)
        : this(format, () => Host.Timestamp() / (double)Host.TimestampFrequency, () => Time.MeasuredFrameRate)
    {
    }

    /// <summary>A counter reading <paramref name="seconds"/> and the host's <paramref name="measured"/> rate (a test's).</summary>
    public FrameCounter(string format, Func<double> seconds, Func<float> measured)
    {
        this.format = format;
        this.seconds = seconds;
        this.measured = measured;
        nextTime = seconds() + 0.5;
    }

    /// <summary>Counts one frame; returns the reading's text when one is due, else null.</summary>
    public string? tick()
    {
        frameCount++;
        double now = seconds();
        if (now < nextTime)
        {
            return null;
        }

        float rate = measured();
        double reading = rate > 0f ? rate : frameCount / (now - nextTime + 1d);
        frameCount = 0;
        nextTime += 1d;
        return string.Format(CultureInfo.InvariantCulture, format, reading);
    }
}
