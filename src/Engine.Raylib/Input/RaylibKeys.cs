using Engine.Input;
using Raylib_cs;

namespace Engine.Raylib.Input;

/// <summary>Which raylib key, mouse button, gamepad button and gamepad axis is which engine input.</summary>
public static class RaylibKeys
{
    /// <summary>Keyboard keys the engine knows, with raylib's name for each.</summary>
    public static IReadOnlyList<(KeyboardKey Raylib, KeyCode Engine)> Keyboard { get; } = BuildKeyboard();

    /// <summary>Mouse buttons by the engine's number (0 left, 1 right, 2 middle, 3 side, 4 extra).</summary>
    public static IReadOnlyList<(MouseButton Raylib, int Engine)> MouseButtons { get; } =
    [
        (MouseButton.Left, 0), (MouseButton.Right, 1), (MouseButton.Middle, 2), (MouseButton.Side, 3), (MouseButton.Extra, 4),
    ];

    /// <summary>Gamepad buttons by the engine's number (0 south, 1 east, 2 west, 3 north, 4/5 shoulders, 6 back, 7 start, 8/9 sticks).</summary>
    public static IReadOnlyList<(GamepadButton Raylib, int Engine)> GamepadButtons { get; } =
    [
        (GamepadButton.RightFaceDown, 0),
        (GamepadButton.RightFaceRight, 1),
        (GamepadButton.RightFaceLeft, 2),
        (GamepadButton.RightFaceUp, 3),
        (GamepadButton.LeftTrigger1, 4),
        (GamepadButton.RightTrigger1, 5),
        (GamepadButton.MiddleLeft, 6),
        (GamepadButton.MiddleRight, 7),
        (GamepadButton.LeftThumb, 8),
        (GamepadButton.RightThumb, 9),
        (GamepadButton.LeftFaceUp, 10),
        (GamepadButton.LeftFaceDown, 11),
        (GamepadButton.LeftFaceLeft, 12),
        (GamepadButton.LeftFaceRight, 13),
    ];

    /// <summary>
    /// Gamepad axes by the engine's number with the factor that makes right and up positive (raylib's
    /// stick y grows downwards): 1/2 left stick, 4/5 right stick, 9/10 the triggers.
    /// </summary>
    public static IReadOnlyList<(GamepadAxis Raylib, int Engine, float Sign)> GamepadAxes { get; } =
    [
        (GamepadAxis.LeftX, 1, 1f),
        (GamepadAxis.LeftY, 2, -1f),
        (GamepadAxis.RightX, 4, 1f),
        (GamepadAxis.RightY, 5, -1f),
        (GamepadAxis.LeftTrigger, 9, 1f),
        (GamepadAxis.RightTrigger, 10, 1f),
    ];

    private static (KeyboardKey, KeyCode)[] BuildKeyboard()
    {
        var keys = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp),
            (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Minus, KeyCode.Minus),
            (KeyboardKey.Equal, KeyCode.Equals),
            (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Period, KeyCode.Period),
            (KeyboardKey.Slash, KeyCode.Slash),
            (KeyboardKey.Semicolon, KeyCode.Semicolon),
            (KeyboardKey.Apostrophe, KeyCode.Quote),
            (KeyboardKey.LeftBracket, KeyCode.LeftBracket),
            (KeyboardKey.RightBracket, KeyCode.RightBracket),
            (KeyboardKey.Backslash, KeyCode.Backslash),
            (KeyboardKey.Grave, KeyCode.BackQuote),
            (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
        };

        // Digits, letters and function keys run in the same order in both enumerations.
        for (int i = 0; i < 10; i++)
        {
            keys.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        }

        for (int i = 0; i < 26; i++)
        {
            keys.Add((KeyboardKey.A + i, KeyCode.A + i));
        }

        for (int i = 0; i < 12; i++)
        {
            keys.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        }

        return [.. keys];
    }
}
