namespace Engine.Input;

/// <summary>Facts about key codes: which device a code belongs to, and key names as the input map writes them.</summary>
public static class KeyCodes
{
    /// <summary>One past the largest key code, for tables indexed by code.</summary>
    public const int Count = (int)KeyCode.JoystickButton19 + 1;

    /// <summary>The number of gamepad buttons.</summary>
    public const int JoystickButtonCount = 20;

    /// <summary>The number of mouse buttons.</summary>
    public const int MouseButtonCount = 5;

    private static readonly Dictionary<string, KeyCode> ByName = BuildNames();

    /// <summary>Whether the code is a keyboard key (ignored by game queries while a text field has focus).</summary>
    public static bool IsKeyboard(KeyCode key) => key > KeyCode.None && key < KeyCode.Mouse0;

    /// <summary>The code of gamepad button <paramref name="index"/> (0..19).</summary>
    public static KeyCode JoystickButton(int index) =>
        index is >= 0 and < JoystickButtonCount ? KeyCode.JoystickButton0 + index : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The code of mouse button <paramref name="index"/> (0 left, 1 right, 2 middle).</summary>
    public static KeyCode MouseButton(int index) =>
        index is >= 0 and < MouseButtonCount ? KeyCode.Mouse0 + index : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>
    /// Reads a key name: the enum name in any case ("Space", "w"), "joystick button 0" .. "joystick button 19",
    /// "mouse 0", "left shift", "up", "enter", "escape", "0".."9" and the like.
    /// </summary>
    public static bool TryParse(string name, out KeyCode key)
    {
        string trimmed = name.Trim();
        if (ByName.TryGetValue(trimmed, out key))
        {
            return true;
        }

        return Enum.TryParse(trimmed.Replace(" ", string.Empty, StringComparison.Ordinal), ignoreCase: true, out key)
            && Enum.IsDefined(key) && key != KeyCode.None;
    }

    private static Dictionary<string, KeyCode> BuildNames()
    {
        var names = new Dictionary<string, KeyCode>(StringComparer.OrdinalIgnoreCase)
        {
            ["up"] = KeyCode.UpArrow,
            ["down"] = KeyCode.DownArrow,
            ["left"] = KeyCode.LeftArrow,
            ["right"] = KeyCode.RightArrow,
            ["enter"] = KeyCode.Return,
            ["return"] = KeyCode.Return,
            ["esc"] = KeyCode.Escape,
            ["left shift"] = KeyCode.LeftShift,
            ["right shift"] = KeyCode.RightShift,
            ["left ctrl"] = KeyCode.LeftControl,
            ["right ctrl"] = KeyCode.RightControl,
            ["left alt"] = KeyCode.LeftAlt,
            ["right alt"] = KeyCode.RightAlt,
            ["page up"] = KeyCode.PageUp,
            ["page down"] = KeyCode.PageDown,
        };
        for (int i = 0; i <= 9; i++)
        {
            names[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = KeyCode.Alpha0 + i;
        }

        for (int i = 0; i < JoystickButtonCount; i++)
        {
            names["joystick button " + i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = KeyCode.JoystickButton0 + i;
        }

        for (int i = 0; i < MouseButtonCount; i++)
        {
            names["mouse " + i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = KeyCode.Mouse0 + i;
        }

        return names;
    }
}
