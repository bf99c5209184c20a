namespace Engine.Input;

/// <summary>
/// Owns a world's <see cref="InputState"/> and <see cref="InputMap"/>, and turns the devices' reports
/// into the frame's input state first thing in the input phase, before the interface routes pointers.
/// </summary>
public sealed class InputSystem : WorldSystem
{
    /// <summary>Runs before every other input-phase system (scripts feed it from earlier still).</summary>
    public const int InputOrder = -1000;

    /// <summary>The devices.</summary>
    public InputState State { get; } = new();

    /// <summary>The named axes and buttons.</summary>
    public InputMap Map { get; set; } = InputMap.CreateDefault();

    /// <inheritdoc />
    public override int Order => InputOrder;

    /// <summary>The input system of the current world, added on first use.</summary>
    public static InputSystem Current => World.Current.GetOrAddSystem<InputSystem>();

    /// <inheritdoc />
    protected internal override void ProcessInput() => State.BeginFrame(World.Time.UnscaledDeltaTime, Map);
}
