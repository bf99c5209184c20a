using System.Diagnostics;

namespace Desktop;

/// <summary>Time since the operating system started this process (the runtime's own start-up included).</summary>
internal static class StartClock
{
    public static TimeSpan SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }
}
