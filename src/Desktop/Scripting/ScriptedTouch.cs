using System.Numerics;
using Engine.Input;

namespace Desktop.Scripting;

/// <summary>
/// <c>frame N touch ID PHASE X Y</c>: a finger event at a screen position in pixels, origin at the
/// bottom left as the engine's screen coordinates are.
/// </summary>
internal sealed record ScriptedTouch(int Frame, int Line, int FingerId, TouchPhase Phase, Vector2 Position) : ScriptedInput(Frame, Line);
