namespace Engine.Diagnostics;

/// <summary>Records the lines logged on one thread while it is open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = [];

    internal LogCapture(LogCapture? previous) => Previous = previous;

    internal LogCapture? Previous { get; }

    /// <summary>Every line recorded so far.</summary>
    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>The messages recorded so far, in order.</summary>
    public IEnumerable<string> Messages => entries.Select(e => e.Message);

    /// <summary>Whether a line with exactly this message was logged.</summary>
    public bool Contains(string message) => entries.Exists(e => e.Message == message);

    internal void Add(in LogEntry entry)
    {
        entries.Add(entry);
        Previous?.Add(entry);
    }

    /// <inheritdoc />
    public void Dispose() => Log.EndCapture(this);
}
