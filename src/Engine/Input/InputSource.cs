namespace Engine.Input;

/// <summary>Where a binding of the input map reads its value.</summary>
public enum InputSource
{
    /// <summary>A negative and a positive key: -1, 0 or 1, smoothed for <see cref="Input.GetAxis"/>.</summary>
    KeyPair,

    /// <summary>One key or button: 0 or 1; pressing it presses the named button.</summary>
    Key,

    /// <summary>A gamepad axis by number (1 = left stick x, 2 = left stick y, ...), right and up positive.</summary>
    JoystickAxis,

    /// <summary>The mouse's movement this frame in pixels times a scale, or the wheel.</summary>
    Mouse,
}
