namespace Engine.Input;

/// <summary>One source of a named axis or button. Build with the static factories.</summary>
/// <param name="Source">Which device and kind.</param>
/// <param name="Negative">The negative key of a key pair.</param>
/// <param name="Positive">The key of a key binding, or the positive key of a pair.</param>
/// <param name="Axis">The gamepad axis number (from 1), or the <see cref="MouseAxis"/>.</param>
/// <param name="Scale">Factor on the raw value (-1 inverts a gamepad axis).</param>
/// <param name="Hold">For a mouse binding: the button that must be held for it to count, or None.</param>
public readonly record struct InputBinding(InputSource Source, KeyCode Negative, KeyCode Positive, int Axis, float Scale, KeyCode Hold)
{
    /// <summary>Two keys: the negative one gives -1, the positive one 1.</summary>
    public static InputBinding Keys(KeyCode negative, KeyCode positive) => new(InputSource.KeyPair, negative, positive, 0, 1f, KeyCode.None);

    /// <summary>One key or button.</summary>
    public static InputBinding Key(KeyCode key) => new(InputSource.Key, KeyCode.None, key, 0, 1f, KeyCode.None);

    /// <summary>A gamepad axis by number from 1; <paramref name="invert"/> flips it.</summary>
    public static InputBinding JoystickAxis(int axis, bool invert = false) =>
        axis is >= 1 and <= InputState.JoystickAxisCount
            ? new(InputSource.JoystickAxis, KeyCode.None, KeyCode.None, axis, invert ? -1f : 1f, KeyCode.None)
            : throw new ArgumentOutOfRangeException(nameof(axis));

    /// <summary>Mouse movement in pixels times <paramref name="scale"/>; with <paramref name="hold"/> only while that button is held.</summary>
    public static InputBinding Mouse(MouseAxis axis, float scale = 0.1f, KeyCode hold = KeyCode.None) =>
        new(InputSource.Mouse, KeyCode.None, KeyCode.None, (int)axis, scale, hold);
}
