namespace Engine.Diagnostics;

/// <summary>One logged line as the game wrote it, with when and how severe.</summary>
public readonly record struct LogEntry(DateTime TimeUtc, LogLevel Level, string Channel, string Message);
