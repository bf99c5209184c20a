using System.Numerics;

namespace Engine.Animation;

/// <summary>Euler angles in degrees, composed about z, then x, then y (the engine's order).</summary>
internal static class EulerAngles
{
    public static Quaternion ToQuaternion(Vector3 degrees) => Quaternion.CreateFromYawPitchRoll(
        degrees.Y * (MathF.PI / 180f), degrees.X * (MathF.PI / 180f), degrees.Z * (MathF.PI / 180f));
}
