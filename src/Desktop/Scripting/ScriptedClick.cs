namespace Desktop.Scripting;

/// <summary><c>frame N click PATH</c>: presses the interface button at a scene path (the rest of the line).</summary>
internal sealed record ScriptedClick(int Frame, int Line, string Path) : ScriptedInput(Frame, Line);
