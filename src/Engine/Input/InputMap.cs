using System.Runtime.CompilerServices;

namespace Engine.Input;

/// <summary>The named axes and buttons the game asks for, with their keyboard, mouse and gamepad bindings.</summary>
public sealed class InputMap
{
    private const int RecentSlots = 128;

    private readonly Dictionary<string, InputAxis> axes = new(StringComparer.Ordinal);

    // The game asks for the same few names, each the same string, many times a frame: the answer for a string is
    // kept by its identity, which needs no walk over its characters.
    private readonly (string? Name, InputAxis? Axis)[] recent = new (string?, InputAxis?)[RecentSlots];

    /// <summary>Every axis, in no particular order.</summary>
    public IEnumerable<InputAxis> Axes => axes.Values;

    /// <summary>The axes as the dictionary's own collection, so the frame's walk needs no boxed enumerator.</summary>
    internal Dictionary<string, InputAxis>.ValueCollection AxisValues => axes.Values;

    /// <summary>Adds or replaces an axis by its name.</summary>
    public InputAxis Set(InputAxis axis)
    {
        axes[axis.Name] = axis;
        Array.Clear(recent);
        return axis;
    }

    /// <summary>The axis of that name, if mapped.</summary>
    public InputAxis? Find(string name)
    {
        // Two slots a string: a few names that meet in one slot are kept side by side.
        int first = RuntimeHelpers.GetHashCode(name) & (RecentSlots - 2);
        if (ReferenceEquals(recent[first].Name, name))
        {
            return recent[first].Axis;
        }

        if (ReferenceEquals(recent[first + 1].Name, name))
        {
            return recent[first + 1].Axis;
        }

        InputAxis? axis = axes.GetValueOrDefault(name);
        recent[first + 1] = recent[first];
        recent[first] = (name, axis);
        return axis;
    }

    /// <summary>
    /// The desktop bindings: WASD and the arrows move ("Horizontal", "Vertical", also the left stick);
    /// the right stick, or the mouse dragged with the right button, turns ("Horizontal2", "Vertical2");
    /// the triggers give "Horizontal3"; the on-screen buttons A, B, X, Y, L and R are gamepad buttons
    /// 0 to 5 ("joystick button 0" ..), also on Space or J, K, U, I, Q and E.
    /// </summary>
    public static InputMap CreateDefault()
    {
        var map = new InputMap();
        map.Set(new InputAxis("Horizontal", InputBinding.Keys(KeyCode.A, KeyCode.D), InputBinding.Keys(KeyCode.LeftArrow, KeyCode.RightArrow), InputBinding.JoystickAxis(1)));
        map.Set(new InputAxis("Vertical", InputBinding.Keys(KeyCode.S, KeyCode.W), InputBinding.Keys(KeyCode.DownArrow, KeyCode.UpArrow), InputBinding.JoystickAxis(2)));
        map.Set(new InputAxis("Horizontal2", InputBinding.JoystickAxis(3), InputBinding.Mouse(MouseAxis.X, 0.05f, KeyCode.Mouse1)));
        map.Set(new InputAxis("Vertical2", InputBinding.JoystickAxis(4), InputBinding.Mouse(MouseAxis.Y, 0.05f, KeyCode.Mouse1)));
        map.Set(new InputAxis("Horizontal3", InputBinding.JoystickAxis(5)));
        map.Set(new InputAxis("Mouse X", InputBinding.Mouse(MouseAxis.X)));
        map.Set(new InputAxis("Mouse Y", InputBinding.Mouse(MouseAxis.Y)));
        map.Set(new InputAxis("Mouse ScrollWheel", InputBinding.Mouse(MouseAxis.ScrollWheel, 1f)));
        map.Set(new InputAxis("Fire1", InputBinding.Key(KeyCode.LeftControl), InputBinding.Key(KeyCode.Mouse0), InputBinding.Key(KeyCode.JoystickButton0)));
        map.Set(new InputAxis("Fire2", InputBinding.Key(KeyCode.LeftAlt), InputBinding.Key(KeyCode.Mouse1), InputBinding.Key(KeyCode.JoystickButton1)));
        map.Set(new InputAxis("Jump", InputBinding.Key(KeyCode.Space), InputBinding.Key(KeyCode.JoystickButton3)));
        map.Set(new InputAxis("Submit", InputBinding.Key(KeyCode.Return), InputBinding.Key(KeyCode.KeypadEnter), InputBinding.Key(KeyCode.JoystickButton0)));
        map.Set(new InputAxis("Cancel", InputBinding.Key(KeyCode.Escape), InputBinding.Key(KeyCode.JoystickButton1)));
        KeyCode[][] padKeys = [[KeyCode.Space, KeyCode.J], [KeyCode.K], [KeyCode.U], [KeyCode.I], [KeyCode.Q], [KeyCode.E]];
        for (int i = 0; i < padKeys.Length; i++)
        {
            var axis = new InputAxis("joystick button " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), InputBinding.Key(KeyCodes.JoystickButton(i)));
            foreach (KeyCode key in padKeys[i])
            {
                axis.Bindings.Add(InputBinding.Key(key));
            }

            map.Set(axis);
        }

        return map;
    }
}
