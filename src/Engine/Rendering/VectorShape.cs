using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A filled polygon of a vector picture, in the picture's units: a simple outline (convex or not, either
/// winding) kept counter-clockwise, cut into triangles once, and coloured from <see cref="Top"/> at its
/// highest point to <see cref="Bottom"/> at its lowest. Drawn as geometry, it stays sharp at any size.
/// </summary>
public sealed class VectorShape
{
    private readonly Vector2[] points;
    private readonly int[] triangles;

    /// <summary>A shape of at least three points; fewer, or points that are not finite, are refused.</summary>
    public VectorShape(IEnumerable<Vector2> outline, Color top, Color bottom)
    {
        ArgumentNullException.ThrowIfNull(outline);
        points = WithoutRepeats(outline);
        if (points.Length < 3 || points.Any(p => !float.IsFinite(p.X) || !float.IsFinite(p.Y)))
        {
            throw new ArgumentException("A shape needs at least three distinct finite points.", nameof(outline));
        }

        if (SignedArea(points) < 0f)
        {
            Array.Reverse(points);
        }

        Top = top;
        Bottom = bottom;
        Min = points.Aggregate(points[0], Vector2.Min);
        Max = points.Aggregate(points[0], Vector2.Max);
        triangles = Triangulate(points);
    }

    /// <summary>The outline, counter-clockwise.</summary>
    public IReadOnlyList<Vector2> Points => points;

    /// <summary>Indexes into <see cref="Points"/>, three per triangle, counter-clockwise.</summary>
    public IReadOnlyList<int> Triangles => triangles;

    /// <summary>The colour at the shape's highest point.</summary>
    public Color Top { get; }

    /// <summary>The colour at the shape's lowest point.</summary>
    public Color Bottom { get; }

    /// <summary>The lower-left corner of the outline's bounds.</summary>
    public Vector2 Min { get; }

    /// <summary>The upper-right corner of the outline's bounds.</summary>
    public Vector2 Max { get; }

    /// <summary>The colour at outline point <paramref name="index"/>: the vertical gradient at its height.</summary>
    public Color ColorAt(int index)
    {
        float height = Max.Y - Min.Y;
        float t = height <= 0f ? 1f : (points[index].Y - Min.Y) / height;
        return Color.Lerp(Bottom, Top, t);
    }

    /// <summary>
    /// Twice the signed area of a closed outline: positive when it runs counter-clockwise.
    /// </summary>
    public static float SignedArea(ReadOnlySpan<Vector2> outline)
    {
        float sum = 0f;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            sum += (outline[j].X * outline[i].Y) - (outline[i].X * outline[j].Y);
        }

        return sum;
    }

    /// <summary>
    /// The points of a band <paramref name="width"/> wide outside a counter-clockwise outline, one per
    /// outline point, mitred at the corners (sharp corners are cut at four widths so that no spike shows).
    /// </summary>
    public static void Offset(ReadOnlySpan<Vector2> outline, float width, Span<Vector2> outer)
    {
        int n = outline.Length;
        for (int i = 0; i < n; i++)
        {
            Vector2 before = outline[(i + n - 1) % n], at = outline[i], after = outline[(i + 1) % n];
            Vector2 m = (Normal(before, at) + Normal(at, after)) * 0.5f;
            float squared = MathF.Max(m.LengthSquared(), 1f / 16f);
            outer[i] = at + (m * (width / squared));
        }
    }

    // The outward normal of edge a-b of a counter-clockwise outline.
    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        Vector2 d = b - a;
        float length = d.Length();
        return length <= 0f ? Vector2.Zero : new Vector2(d.Y, -d.X) / length;
    }

    private static Vector2[] WithoutRepeats(IEnumerable<Vector2> outline)
    {
        var kept = new List<Vector2>();
        foreach (Vector2 p in outline)
        {
            if (kept.Count == 0 || Vector2.DistanceSquared(kept[^1], p) > 1e-12f)
            {
                kept.Add(p);
            }
        }

        while (kept.Count > 1 && Vector2.DistanceSquared(kept[0], kept[^1]) <= 1e-12f)
        {
            kept.RemoveAt(kept.Count - 1);
        }

        return [.. kept];
    }

    // Ear clipping; an outline that has no ear left (it crosses itself) is closed with a fan.
    private static int[] Triangulate(Vector2[] outline)
    {
        var left = Enumerable.Range(0, outline.Length).ToList();
        var result = new List<int>((outline.Length - 2) * 3);
        while (left.Count > 3)
        {
            int ear = FindEar(outline, left);
            if (ear < 0)
            {
                break;
            }

            int count = left.Count;
            result.Add(left[(ear + count - 1) % count]);
            result.Add(left[ear]);
            result.Add(left[(ear + 1) % count]);
            left.RemoveAt(ear);
        }

        for (int i = 1; i + 1 < left.Count; i++)
        {
            result.Add(left[0]);
            result.Add(left[i]);
            result.Add(left[i + 1]);
        }

        return [.. result];
    }

    private static int FindEar(Vector2[] outline, List<int> left)
    {
        int count = left.Count;
        for (int i = 0; i < count; i++)
        {
            Vector2 a = outline[left[(i + count - 1) % count]], b = outline[left[i]], c = outline[left[(i + 1) % count]];
            if (Cross(a, b, c) <= 0f)
            {
                continue;
            }

            bool empty = true;
            for (int k = 0; k < count && empty; k++)
            {
                int index = left[k];
                Vector2 p = outline[index];
                if (index != left[(i + count - 1) % count] && index != left[i] && index != left[(i + 1) % count] && Inside(p, a, b, c))
                {
                    empty = false;
                }
            }

            if (empty)
            {
                return i;
            }
        }

        return -1;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0f && Cross(b, c, p) >= 0f && Cross(c, a, p) >= 0f;
}
