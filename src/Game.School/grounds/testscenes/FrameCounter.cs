using System.Globalization;
using Engine;

namespace Sorvane;

/// <summary>
/// The test scenes' frame counter: frames since the last reading divided by (seconds past the planned reading
/// + 1), so a reading taken on time shows the last second's frames. Readings are a second apart, the first
/// half a second after the start; times are real seconds.
/// </summary>
public sealed class FrameCounter(string format)
{
    private int frameCount;
    private float nextTime = Time.RealtimeSinceStartup + 0.5f;

    /// <summary>Counts one frame; returns the reading's text when one is due, else null.</summary>
    public string? tick()
    {
        frameCount++;
        float now = Time.RealtimeSinceStartup;
        if (now < nextTime)
        {
            return null;
        }

        string text = string.Format(CultureInfo.InvariantCulture, format, frameCount / (now - nextTime + 1f));
        frameCount = 0;
        nextTime += 1f;
        return text;
    }
}
