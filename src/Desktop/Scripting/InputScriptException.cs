namespace Desktop.Scripting;

/// <summary>A malformed input script; the message names the file and line.</summary>
internal sealed class InputScriptException(string message) : Exception(message);
