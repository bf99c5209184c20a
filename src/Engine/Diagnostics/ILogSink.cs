namespace Engine.Diagnostics;

/// <summary>Receives every log line.</summary>
public interface ILogSink
{
    /// <summary>Takes one line; must not throw.</summary>
    void Write(in LogEntry entry);
}
