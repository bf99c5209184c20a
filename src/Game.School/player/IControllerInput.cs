namespace Sorvane;

/// <summary>The game controller behind the on-screen controls: named axes and buttons "joystick button 0" to "5".</summary>
public interface IControllerInput
{
    /// <summary>The value of a named axis, -1 to 1.</summary>
    float GetAxis(string name);

    /// <summary>The button is held.</summary>
    bool GetButton(string name);

    /// <summary>The button was released in this frame.</summary>
    bool GetButtonUp(string name);
}
