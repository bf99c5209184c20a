namespace Sorvane;

/// <summary>The on-screen right stick, driven by the right area; a touch exactly on the border does not move it.</summary>
public class JoystickR : Joystick
{
    /// <inheritdoc />
    protected override bool inZone(float x) => x > TouchZones.BorderX;
}
