using System.Numerics;

namespace Sorvane;

/// <summary>The right stick as both cameras read it: yaw and pitch by the chosen axis pair, the on-screen stick filling in.</summary>
internal static class CameraStick
{
    /// <summary>Yaw (x) and pitch (y) of the frame; a controller value of 0 gives way to the on-screen right stick.</summary>
    public static Vector2 Read(Main main)
    {
        float yaw = Main.axis == 0 ? main.joystickRx() : main.joystickAxis3();
        float pitch = Main.axis == 1 ? main.joystickRx() : main.joystickRy();
        Vector2 screen = main._joystickR != null ? main._joystickR.Position : Vector2.Zero;
        return new Vector2(yaw == 0f ? screen.X : yaw, pitch == 0f ? screen.Y : pitch);
    }
}
