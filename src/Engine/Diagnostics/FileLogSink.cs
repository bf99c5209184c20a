namespace Engine.Diagnostics;

/// <summary>Appends log lines to a file, starting it with a header that names the program and runtime versions.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly object gate = new();

    /// <summary>Opens (and truncates) the log file at <paramref name="path"/>.</summary>
    public FileLogSink(string path, string programName, string programVersion)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(path, append: false) { AutoFlush = true };
        writer.WriteLine($"{programName} {programVersion} on .NET {Environment.Version}");
    }

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            writer.WriteLine(Log.Format(entry));
        }
    }

    /// <inheritdoc />
    public void Dispose() => writer.Dispose();
}
