namespace Sorvane;

/// <summary>A controller that is never touched: every axis reads 0 and no button is pressed.</summary>
public sealed class NoController : IControllerInput
{
    /// <inheritdoc />
    public float GetAxis(string name) => 0f;

    /// <inheritdoc />
    public bool GetButton(string name) => false;

    /// <inheritdoc />
    public bool GetButtonUp(string name) => false;
}
