using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Builds a flat vector picture from filled shapes, painted in the order added (later ones over earlier
/// ones), in world units around the picture's origin; <see cref="Sprite.Create(VectorDrawing)"/> turns it
/// into a sprite. Curves get more points the larger they are, so that they stay round when drawn large.
/// </summary>
public sealed class VectorDrawing
{
    private readonly List<VectorShape> shapes = [];

    /// <summary>
    /// Multiplies the points a curve gets: above 1 for a picture that is drawn scaled up (a unit disc
    /// stretched over a tree), so that its curves stay round.
    /// </summary>
    public float CurveDetail { get; init; } = 1f;

    /// <summary>The shapes in painting order.</summary>
    public IReadOnlyList<VectorShape> Shapes => shapes;

    /// <summary>Adds a shape.</summary>
    public VectorDrawing Add(VectorShape shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        shapes.Add(shape);
        return this;
    }

    /// <summary>A polygon of one colour through the points in order.</summary>
    public VectorDrawing Polygon(Color color, params Vector2[] outline) => Add(new VectorShape(outline, color, color));

    /// <summary>A polygon coloured from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public VectorDrawing Polygon(Color top, Color bottom, params Vector2[] outline) => Add(new VectorShape(outline, top, bottom));

    /// <summary>An upright rectangle between two corners, with an optional vertical gradient.</summary>
    public VectorDrawing Rect(Vector2 min, Vector2 max, Color top, Color? bottom = null) =>
        Add(new VectorShape([min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)], top, bottom ?? top));

    /// <summary>
    /// An upright rectangle of <paramref name="size"/> centred at <paramref name="centre"/> with corners
    /// rounded by <paramref name="radius"/> (kept within half the shorter side).
    /// </summary>
    public VectorDrawing RoundedRect(Vector2 centre, Vector2 size, float radius, Color top, Color? bottom = null) =>
        Add(new VectorShape(RoundedOutline(centre, size, radius), top, bottom ?? top));

    /// <summary>An ellipse with the given half-axes.</summary>
    public VectorDrawing Ellipse(Vector2 centre, Vector2 radii, Color top, Color? bottom = null) =>
        Add(new VectorShape(ArcPoints(centre, radii, 0f, 360f, closed: true), top, bottom ?? top));

    /// <summary>A circle.</summary>
    public VectorDrawing Circle(Vector2 centre, float radius, Color color) => Ellipse(centre, new Vector2(radius), color);

    /// <summary>
    /// A slice of an ellipse between two angles in degrees (0 points right, counter-clockwise), closed
    /// through the centre.
    /// </summary>
    public VectorDrawing Pie(Vector2 centre, Vector2 radii, float fromDegrees, float toDegrees, Color color)
    {
        var outline = new List<Vector2> { centre };
        outline.AddRange(ArcPoints(centre, radii, fromDegrees, toDegrees, closed: false));
        return Add(new VectorShape(outline, color, color));
    }

    /// <summary>A band <paramref name="width"/> wide along a circle's arc between two angles in degrees.</summary>
    public VectorDrawing Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, float width, Color color)
    {
        float half = width / 2f;
        List<Vector2> outline = ArcPoints(centre, new Vector2(radius + half), fromDegrees, toDegrees, closed: false);
        List<Vector2> inner = ArcPoints(centre, new Vector2(MathF.Max(radius - half, 0.0001f)), fromDegrees, toDegrees, closed: false);
        inner.Reverse();
        outline.AddRange(inner);
        return Add(new VectorShape(outline, color, color));
    }

    /// <summary>A stroke <paramref name="width"/> wide from <paramref name="from"/> to <paramref name="to"/> with round ends.</summary>
    public VectorDrawing Line(Vector2 from, Vector2 to, float width, Color color)
    {
        Vector2 along = to - from;
        float length = along.Length();
        float half = width / 2f;
        if (length <= 1e-6f)
        {
            return Circle(from, half, color);
        }

        float angle = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
        List<Vector2> outline = ArcPoints(to, new Vector2(half), angle - 90f, angle + 90f, closed: false);
        outline.AddRange(ArcPoints(from, new Vector2(half), angle + 90f, angle + 270f, closed: false));
        return Add(new VectorShape(outline, color, color));
    }

    /// <summary>Round-ended strokes along the points in order.</summary>
    public VectorDrawing Polyline(float width, Color color, params Vector2[] points)
    {
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Line(points[i], points[i + 1], width, color);
        }

        return this;
    }

    /// <summary>The lower-left corner of all shapes' bounds (zero when empty).</summary>
    public Vector2 Min => shapes.Count == 0 ? Vector2.Zero : shapes.Select(s => s.Min).Aggregate(Vector2.Min);

    /// <summary>The upper-right corner of all shapes' bounds (zero when empty).</summary>
    public Vector2 Max => shapes.Count == 0 ? Vector2.Zero : shapes.Select(s => s.Max).Aggregate(Vector2.Max);

    /// <summary>How many straight pieces a curve of this radius gets for a whole turn.</summary>
    public static int Segments(float radius) => Math.Clamp((int)MathF.Ceiling(12f + (MathF.Abs(radius) * 60f)), 12, 96);

    private List<Vector2> ArcPoints(Vector2 centre, Vector2 radii, float fromDegrees, float toDegrees, bool closed)
    {
        float sweep = toDegrees - fromDegrees;
        int steps = Math.Max(2, (int)MathF.Ceiling(Segments(MathF.Max(radii.X, radii.Y)) * CurveDetail * MathF.Abs(sweep) / 360f));
        int count = closed ? steps : steps + 1;
        var points = new List<Vector2>(count);
        for (int i = 0; i < count; i++)
        {
            float a = (fromDegrees + (sweep * i / steps)) * MathF.PI / 180f;
            points.Add(centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y));
        }

        return points;
    }

    private List<Vector2> RoundedOutline(Vector2 centre, Vector2 size, float radius)
    {
        Vector2 half = Vector2.Abs(size) / 2f;
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        if (r <= 1e-5f)
        {
            return [centre - half, centre + new Vector2(half.X, -half.Y), centre + half, centre + new Vector2(-half.X, half.Y)];
        }

        Vector2 inner = half - new Vector2(r);
        var outline = new List<Vector2>();
        outline.AddRange(ArcPoints(centre + inner, new Vector2(r), 0f, 90f, closed: false));
        outline.AddRange(ArcPoints(centre + new Vector2(-inner.X, inner.Y), new Vector2(r), 90f, 180f, closed: false));
        outline.AddRange(ArcPoints(centre - inner, new Vector2(r), 180f, 270f, closed: false));
        outline.AddRange(ArcPoints(centre + new Vector2(inner.X, -inner.Y), new Vector2(r), 270f, 360f, closed: false));
        return outline;
    }
}
