namespace Desktop;

/// <summary>A command line that cannot be run; the message is one line for the user.</summary>
internal sealed class CommandLineException(string message) : Exception(message);
