namespace Engine.Input;

/// <summary>
/// A named axis or button of the input map. Key pairs are smoothed: the value moves towards the keys'
/// target at <see cref="Sensitivity"/> per second and back to 0 at <see cref="Gravity"/> per second;
/// gamepad axes are read as they are, with values inside <see cref="DeadZone"/> read as 0.
/// </summary>
public sealed class InputAxis
{
    /// <summary>An axis or button with its bindings.</summary>
    public InputAxis(string name, params InputBinding[] bindings)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Bindings = [.. bindings];
    }

    /// <summary>The name the game asks for ("Horizontal", "Fire1").</summary>
    public string Name { get; }

    /// <summary>The sources, any of which may drive the axis.</summary>
    public List<InputBinding> Bindings { get; }

    /// <summary>Units per second towards the keys' target.</summary>
    public float Sensitivity { get; set; } = 3f;

    /// <summary>Units per second back to rest once the keys are released.</summary>
    public float Gravity { get; set; } = 3f;

    /// <summary>Gamepad values smaller than this read as 0.</summary>
    public float DeadZone { get; set; } = 0.19f;

    /// <summary>Whether pressing the opposite key jumps to 0 first instead of sliding through.</summary>
    public bool Snap { get; set; } = true;

    internal float Smoothed { get; set; }
}
