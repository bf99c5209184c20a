using Engine.Input;

namespace Sorvane;

/// <summary>The game controller as the engine's input map names it (axes "Horizontal".., buttons "joystick button 0"..).</summary>
public sealed class InputController : IControllerInput
{
    /// <inheritdoc />
    public float GetAxis(string name) => Input.GetAxis(name);

    /// <inheritdoc />
    public bool GetButton(string name) => Input.GetButton(name);

    /// <inheritdoc />
    public bool GetButtonUp(string name) => Input.GetButtonUp(name);
}
