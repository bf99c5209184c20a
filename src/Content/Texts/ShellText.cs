namespace Content.Texts;

/// <summary>One shell text: its key, its Chinese and its English wording (no field holds "=").</summary>
public readonly record struct ShellText(string Key, string Chinese, string English);
