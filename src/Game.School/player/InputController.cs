using Engine.Input;

namespace Sorvane;

/// <summary>The game controller as the engine's input map names it (axes "Horizontal".., buttons "joystick button 0"..).</summary>
public sealed class InputController : IControllerInput
{
    /// <inheritdoc />
    /// <remarks>The movement keys are read as one stick, so two at once never move faster than one.</remarks>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Input.GetAxisPair("Horizontal", "Vertical").X,
        "Vertical" => Input.GetAxisPair("Horizontal", "Vertical").Y,
        _ => Input.GetAxis(name),
    };

    /// <inheritdoc />
    public bool GetButton(string name) => Input.GetButton(name);

    /// <inheritdoc />
    public bool GetButtonUp(string name) => Input.GetButtonUp(name);
}
