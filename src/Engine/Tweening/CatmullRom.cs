using System.Numerics;

namespace Engine.Tweening;

/// <summary>A uniform Catmull-Rom curve through every point; the ends take mirrored neighbours.</summary>
public static class CatmullRom
{
    /// <summary>The point at <paramref name="t"/> (0..1, spread evenly over the segments) of the curve through <paramref name="points"/>.</summary>
    public static Vector3 Evaluate(IReadOnlyList<Vector3> points, float t)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
        {
            return Vector3.Zero;
        }

        if (points.Count == 1)
        {
            return points[0];
        }

        int segments = points.Count - 1;
        float scaled = Math.Clamp(t, 0f, 1f) * segments;
        int i = Math.Min((int)MathF.Floor(scaled), segments - 1);
        float u = scaled - i;
        Vector3 p1 = points[i];
        Vector3 p2 = points[i + 1];
        Vector3 p0 = i > 0 ? points[i - 1] : p1 + (p1 - p2);
        Vector3 p3 = i + 2 < points.Count ? points[i + 2] : p2 + (p2 - p1);
        float u2 = u * u;
        float u3 = u2 * u;
        return 0.5f * ((2f * p1) + ((p2 - p0) * u) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2) + (((3f * p1) - p0 - (3f * p2) + p3) * u3));
    }
}
