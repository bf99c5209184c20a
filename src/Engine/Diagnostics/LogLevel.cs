namespace Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Traces for developers: kept in the log file and in captures, not printed to standard error.</summary>
    Debug,
    /// <summary>Ordinary progress.</summary>
    Info,
    /// <summary>Something went wrong and was handled.</summary>
    Warning,
    /// <summary>Something failed.</summary>
    Error,
}
