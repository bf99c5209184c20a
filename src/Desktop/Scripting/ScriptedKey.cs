using Engine.Input;

namespace Desktop.Scripting;

/// <summary><c>frame N key NAME down|up</c>: presses or releases a key (names as <see cref="KeyCodes.TryParse"/> reads them, spaces allowed).</summary>
internal sealed record ScriptedKey(int Frame, int Line, KeyCode Key, bool Down) : ScriptedInput(Frame, Line);
