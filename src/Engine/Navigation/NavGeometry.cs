using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Geometry on the walking plane. "2D" works on (x, z) seen as a plane where a positive
/// cross product means a counter-clockwise turn; every baked polygon winds that way.
/// </summary>
internal static class NavGeometry
{
    /// <summary>Twice the signed area of (a, b, c) on the walking plane; positive when c lies left of a→b.</summary>
    public static float Cross2D(Vector3 a, Vector3 b, Vector3 c) =>
        (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    public static float DistanceSquared2D(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X;
        float dz = b.Z - a.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>Twice the signed area of a polygon on the walking plane.</summary>
    public static float SignedArea2D(ReadOnlySpan<Vector3> polygon)
    {
        float sum = 0f;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            sum += polygon[j].X * polygon[i].Z - polygon[i].X * polygon[j].Z;
        }

        return sum;
    }

    /// <summary>
    /// True when no vertex of the counter-clockwise polygon lies right of any edge by more than the tolerance
    /// (a distance). Checking every edge against every vertex also refuses spikes and outlines that wind twice,
    /// which a test of neighbouring turns lets through.
    /// </summary>
    public static bool IsConvex2D(ReadOnlySpan<Vector3> polygon, float tolerance)
    {
        int n = polygon.Length;
        for (int i = 0; i < n; i++)
        {
            Vector3 a = polygon[i];
            Vector3 b = polygon[(i + 1) % n];
            float length = MathF.Sqrt(DistanceSquared2D(a, b));
            if (length < 1e-9f)
            {
                continue;
            }

            for (int j = 0; j < n; j++)
            {
                if (Cross2D(a, b, polygon[j]) < -tolerance * length)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Upward unit normal of a polygon (Newell's method), or up for a degenerate one.</summary>
    public static Vector3 UpNormal(ReadOnlySpan<Vector3> polygon)
    {
        Vector3 n = Vector3.Zero;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            Vector3 a = polygon[j];
            Vector3 b = polygon[i];
            n.X += (a.Y - b.Y) * (a.Z + b.Z);
            n.Y += (a.Z - b.Z) * (a.X + b.X);
            n.Z += (a.X - b.X) * (a.Y + b.Y);
        }

        if (n.Y < 0f)
        {
            n = -n;
        }

        float length = n.Length();
        return length > 1e-9f ? n / length : Vector3.UnitY;
    }

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared <= 1e-12f)
        {
            return a;
        }

        float t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }
}
