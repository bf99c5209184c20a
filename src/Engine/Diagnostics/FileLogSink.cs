using Engine.IO;

namespace Engine.Diagnostics;

/// <summary>
/// Appends log lines to a file, starting it with a header that names the program and runtime versions.
/// A file that stops taking lines (the disk filled, the folder went away) is given up with one line on
/// standard error: logging never throws into the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly object gate = new();
    private bool broken;

    /// <summary>Opens (and truncates) the log file at <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The file cannot be made, or something other than a file stands at the path.</exception>
    public FileLogSink(string path, string programName, string programVersion)
    {
        string full = Path.GetFullPath(path);
        PathKind kind = PathKinds.Of(full);
        if (kind is PathKind.Directory or PathKind.Other)
        {
            // Opening a FIFO to write waits for a reader for ever.
            throw new IOException($"the log path {full} is {PathKinds.Describe(kind)}, not a file");
        }

        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        writer = new StreamWriter(full, append: false) { AutoFlush = true };
        writer.WriteLine($"{programName} {programVersion} on .NET {Environment.Version}");
    }

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            if (broken)
            {
                return;
            }

            try
            {
                writer.WriteLine(Log.Format(entry));
            }
            catch (IOException e)
            {
                broken = true;
                Console.Error.WriteLine($"the log file stopped taking lines ({e.Message}); logging to standard error only");
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // The last lines could not be flushed: the file was already given up.
        }
    }
}
