using System.Globalization;
using Engine.Platform;

namespace Sorvane;

/// <summary>
/// The test scenes' frame counter: frames since the last reading divided by (seconds past the planned reading
/// + 1), so a reading taken on time shows the last second's frames. Readings are a second apart, the first
/// half a second after the start. The seconds are the wall clock's, as the window's own frame rate counts them:
/// a run stepped by a fixed frame time plays its game time at whatever pace the machine manages.
/// </summary>
public sealed class FrameCounter
{
    private readonly string format;
    private readonly Func<double> seconds;
    private int frameCount;
    private double nextTime;

    public FrameCounter(string format)
        : this(format, () => Host.Timestamp() / (double)Host.TimestampFrequency)
    {
    }

    /// <summary>A counter reading <paramref name="seconds"/> (a test's clock).</summary>
    public FrameCounter(string format, Func<double> seconds)
    {
        this.format = format;
        this.seconds = seconds;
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

        string text = string.Format(CultureInfo.InvariantCulture, format, frameCount / (now - nextTime + 1d));
        frameCount = 0;
        nextTime += 1d;
        return text;
    }
}
