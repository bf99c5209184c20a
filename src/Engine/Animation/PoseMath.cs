using System.Numerics;

namespace Engine.Animation;

/// <summary>Rotation helpers of the IK solvers.</summary>
internal static class PoseMath
{
    /// <summary>The smallest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var lengths = from.Length() * to.Length();
        if (lengths < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var dot = Vector3.Dot(from, to) / lengths;
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.999999f)
        {
            return Quaternion.CreateFromAxisAngle(AnyPerpendicular(from), MathF.PI);
        }

        var axis = Vector3.Cross(from, to) / lengths;
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    /// <summary>The angle in radians between two directions.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var lengths = a.Length() * b.Length();
        return lengths < 1e-12f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f));
    }

    /// <summary>A unit vector perpendicular to <paramref name="v"/>.</summary>
    public static Vector3 AnyPerpendicular(Vector3 v)
    {
        var other = MathF.Abs(v.X) < 0.9f * v.Length() ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }

    /// <summary>
    /// The part of the turn from <paramref name="from"/> to <paramref name="to"/> by
    /// <paramref name="fraction"/> of its angle, with the whole turn first limited to <paramref name="maxAngle"/>.
    /// </summary>
    public static Quaternion PartialTurn(Vector3 from, Vector3 to, float fraction, float maxAngle = MathF.PI)
    {
        var angle = Angle(from, to);
        if (angle < 1e-6f || fraction <= 0f)
        {
            return Quaternion.Identity;
        }

        var axis = Vector3.Cross(from, to);
        axis = axis.LengthSquared() < 1e-12f ? AnyPerpendicular(from) : Vector3.Normalize(axis);
        return Quaternion.CreateFromAxisAngle(axis, Math.Min(angle, maxAngle) * fraction);
    }
}
