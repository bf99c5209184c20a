namespace Desktop.Scripting;

/// <summary><c>frame N key NAME down|up</c>: presses or releases a keyboard key.</summary>
internal sealed record ScriptedKey(int Frame, int Line, string Key, bool Down) : ScriptedInput(Frame, Line);
