using System.Numerics;
using Engine;
using Engine.Input;

namespace Desktop.Scripting;

/// <summary>
/// <c>frame N touch ID PHASE X Y</c>: a finger event at a screen position in pixels, origin at the
/// bottom left as the engine's screen coordinates are; with <see cref="OfWindow"/> (<c>X% Y%</c>) the
/// position is a fraction of the window's width and height, so the same script touches the same place
/// at any window size.
/// </summary>
internal sealed record ScriptedTouch(int Frame, int Line, int FingerId, TouchPhase Phase, Vector2 Position, bool OfWindow = false) : ScriptedInput(Frame, Line)
{
    /// <summary>The position in pixels of a window of the screen's current size.</summary>
    public Vector2 Pixels => OfWindow ? Position * new Vector2(Screen.Width, Screen.Height) : Position;
}
