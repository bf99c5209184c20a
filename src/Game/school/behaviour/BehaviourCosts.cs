using System.Diagnostics;

namespace Sorvane;

/// <summary>
/// Time the characters spend planning paths and looking for each other, summed over everyone since the last
/// reset; the school-day benchmark reads it to split the frame.
/// </summary>
public static class BehaviourCosts
{
    public static long PathTicks;
    public static long PerceptionTicks;

    public static void Reset()
    {
        PathTicks = 0;
        PerceptionTicks = 0;
    }

    internal static long Now() => Stopwatch.GetTimestamp();
}
