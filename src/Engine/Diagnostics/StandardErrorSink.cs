namespace Engine.Diagnostics;

/// <summary>Prints log lines to standard error, all but developers' traces.</summary>
public sealed class StandardErrorSink : ILogSink
{
    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        if (entry.Level != LogLevel.Debug)
        {
            Console.Error.WriteLine(Log.Format(entry));
        }
    }
}
