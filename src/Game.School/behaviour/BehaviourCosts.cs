using Engine.Platform;

namespace Sorvane;

/// <summary>
/// Time the characters spend planning paths and looking for each other, summed over everyone since the last
/// reset; the school-day benchmark reads it to split the frame. Nothing is timed before the first reset, so a
/// game that never asks pays one flag test a call and never reads the timer.
/// </summary>
public static class BehaviourCosts
{
    private static bool timing;

    /// <summary>Timestamp ticks spent planning paths since the last reset.</summary>
    public static long PathTicks { get; private set; }

    /// <summary>Paths planned since the last reset.</summary>
    public static long PathPlans { get; private set; }

    /// <summary>Timestamp ticks spent looking for other characters since the last reset.</summary>
    public static long PerceptionTicks { get; private set; }

    /// <summary>Starts timing, or starts again from zero.</summary>
    public static void Reset()
    {
        timing = true;
        PathTicks = 0;
        PathPlans = 0;
        PerceptionTicks = 0;
    }

    /// <summary>The start of a timed call, or 0 while nobody times.</summary>
    internal static long Start() => timing ? Host.Timestamp() : 0;

    internal static void EndPath(long started)
    {
        if (started != 0)
        {
            PathTicks += Host.Timestamp() - started;
            PathPlans++;
        }
    }

    internal static void EndPerception(long started)
    {
        if (started != 0)
        {
            PerceptionTicks += Host.Timestamp() - started;
        }
    }
}
