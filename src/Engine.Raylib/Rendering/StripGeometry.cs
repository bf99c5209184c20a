using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Flat strips through a polyline that turn about their own line to face the eye (line and trail
/// renderers). Width and colour are interpolated along the strip by each point's position on it.
/// </summary>
public static class StripGeometry
{
    private const float MinSegment = 1e-5f;

    /// <summary>
    /// Adds the strip through <paramref name="points"/> to <paramref name="batch"/>. <paramref name="along"/>
    /// gives each point's place on the strip from 0 (start) to 1 (end); without it the place is the share of
    /// the length walked. Points closer together than a hundredth of a millimetre are dropped; fewer than two
    /// points draw nothing.
    /// </summary>
    /// <returns>The number of quads added.</returns>
    public static int Add(
        GeometryBatch batch,
        IReadOnlyList<Vector3> points,
        IReadOnlyList<float>? along,
        float startWidth,
        float endWidth,
        Color startColor,
        Color endColor,
        Vector3 eye)
    {
        var kept = new List<(Vector3 Point, float T)>(points.Count);
        float length = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            if (kept.Count > 0)
            {
                float step = Vector3.Distance(kept[^1].Point, points[i]);
                if (step < MinSegment)
                {
                    continue;
                }

                length += step;
            }

            kept.Add((points[i], along is null ? length : along[i]));
        }

        if (kept.Count < 2)
        {
            return 0;
        }

        if (along is null)
        {
            for (int i = 0; i < kept.Count; i++)
            {
                kept[i] = (kept[i].Point, length > 0f ? kept[i].T / length : 0f);
            }
        }

        Span<(Vector3 Left, Vector3 Right)> edges = kept.Count <= 256 ? stackalloc (Vector3, Vector3)[kept.Count] : new (Vector3, Vector3)[kept.Count];
        for (int i = 0; i < kept.Count; i++)
        {
            Vector3 tangent = kept[Math.Min(i + 1, kept.Count - 1)].Point - kept[Math.Max(i - 1, 0)].Point;
            Vector3 side = Side(tangent, eye - kept[i].Point);
            float half = float.Lerp(startWidth, endWidth, kept[i].T) * 0.5f;
            edges[i] = (kept[i].Point - (side * half), kept[i].Point + (side * half));
        }

        for (int i = 0; i + 1 < kept.Count; i++)
        {
            float t0 = kept[i].T, t1 = kept[i + 1].T;
            Color c0 = Color.Lerp(startColor, endColor, t0), c1 = Color.Lerp(startColor, endColor, t1);
            batch.AddQuad(
                new GeometryVertex(edges[i].Left, c0, new Vector2(t0, 0f)),
                new GeometryVertex(edges[i + 1].Left, c1, new Vector2(t1, 0f)),
                new GeometryVertex(edges[i + 1].Right, c1, new Vector2(t1, 1f)),
                new GeometryVertex(edges[i].Right, c0, new Vector2(t0, 1f)));
        }

        return kept.Count - 1;
    }

    // Across the line and across the view: the strip's face then points at the eye.
    private static Vector3 Side(Vector3 tangent, Vector3 toEye)
    {
        Vector3 side = Vector3.Cross(tangent, toEye);
        if (side.LengthSquared() < 1e-12f)
        {
            // Looking straight down the line: any side across it will do.
            side = Vector3.Cross(tangent, MathF.Abs(tangent.Y) < 0.9f * tangent.Length() ? Vector3.UnitY : Vector3.UnitX);
        }

        return side.LengthSquared() > 0f ? Vector3.Normalize(side) : Vector3.UnitX;
    }
}
