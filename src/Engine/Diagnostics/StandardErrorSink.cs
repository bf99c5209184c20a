namespace Engine.Diagnostics;

/// <summary>Prints log lines to standard error.</summary>
public sealed class StandardErrorSink : ILogSink
{
    /// <inheritdoc />
    public void Write(in LogEntry entry) => Console.Error.WriteLine(Log.Format(entry));
}
