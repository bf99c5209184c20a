using System.Globalization;

namespace Engine.Diagnostics;

/// <summary>
/// The engine's logger. Lines go to every registered sink; by default only standard error.
/// Tests use <see cref="Capture"/> to read back exactly what the game logged.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [new StandardErrorSink()];

    [ThreadStatic]
    private static LogCapture? capture;

    /// <summary>Logs a developer's trace line (file and captures only).</summary>
    public static void Debug(string message, string channel = "game") => Write(LogLevel.Debug, channel, message);

    /// <summary>Logs an informational line.</summary>
    public static void Info(string message, string channel = "game") => Write(LogLevel.Info, channel, message);

    /// <summary>Logs a warning line.</summary>
    public static void Warning(string message, string channel = "game") => Write(LogLevel.Warning, channel, message);

    /// <summary>Logs an error line.</summary>
    public static void Error(string message, string channel = "game") => Write(LogLevel.Error, channel, message);

    /// <summary>Logs an exception as an error line with its stack.</summary>
    public static void Exception(Exception exception, string channel = "game") =>
        Write(LogLevel.Error, channel, exception.ToString());

    /// <summary>Adds a sink that receives every later line.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    /// <summary>Removes every sink, including standard error (used by quiet test runs).</summary>
    public static void ClearSinks()
    {
        lock (Gate)
        {
            sinks = [];
        }
    }

    /// <summary>
    /// Starts recording the lines logged on this thread until the returned capture is disposed.
    /// Lines still reach the other sinks.
    /// </summary>
    public static LogCapture Capture()
    {
        var started = new LogCapture(capture);
        capture = started;
        return started;
    }

    internal static void EndCapture(LogCapture ended) => capture = ended.Previous;

    private static void Write(LogLevel level, string channel, string message)
    {
        var entry = new LogEntry(DateTime.UtcNow, level, channel, message);
        capture?.Add(entry);
        foreach (ILogSink sink in sinks)
        {
            sink.Write(entry);
        }
    }

    /// <summary>Formats a line the way the file and console sinks print it.</summary>
    public static string Format(in LogEntry entry) =>
        string.Create(CultureInfo.InvariantCulture, $"{entry.TimeUtc:yyyy-MM-ddTHH:mm:ss.fffZ} {LevelText(entry.Level)} [{entry.Channel}] {entry.Message}");

    private static string LevelText(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}
