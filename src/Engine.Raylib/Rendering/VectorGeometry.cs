using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Turns a vector sprite into triangles, in world space for a sprite renderer or in screen units for an
/// interface image: each shape's fill in its gradient, then a band one pixel wide around it that fades to
/// transparent, so that edges look smooth without multisampling.
/// </summary>
public sealed class VectorGeometry
{
    private static readonly Vector2 WhiteUv = new(0.5f, 0.5f);
    private Vector3[] world = new Vector3[64];
    private Vector2[] flat = new Vector2[64];
    private Vector2[] outer = new Vector2[64];

    // Each point's colour, worked out once a shape rather than at every corner of its triangles and its edge.
    private Color[] colours = new Color[64];

    /// <summary>
    /// Adds the sprite's shapes placed by the renderer's transform (mirrored by its flips) and multiplied by
    /// <paramref name="tint"/>; <paramref name="pixelSize"/> is the width of the soft edge in world units.
    /// </summary>
    public void Add(GeometryBatch batch, SpriteRenderer renderer, Sprite sprite, Color tint, float pixelSize)
    {
        Transform t = renderer.Transform;
        var mirror = new Vector2(renderer.FlipX ? -1f : 1f, renderer.FlipY ? -1f : 1f);
        foreach (VectorShape shape in sprite.Shapes)
        {
            int n = shape.Points.Count;
            Reserve(n);
            for (int i = 0; i < n; i++)
            {
                Vector2 p = shape.Points[i] * mirror;
                world[i] = t.TransformPoint(new Vector3(p, 0f));
                flat[i] = new Vector2(world[i].X, world[i].Y);
            }

            AddShape(batch, shape, n, tint, pixelSize);
        }
    }

    /// <summary>
    /// Adds the sprite's shapes stretched from its bounds (y up) over <paramref name="rect"/> in screen
    /// units (y down) at depth 0, multiplied by <paramref name="tint"/>: the shapes are placed at the size
    /// they are shown, so they stay sharp at any window size. <paramref name="pixelSize"/> is the width of
    /// the soft edge in screen units (0 leaves it hard).
    /// </summary>
    public void Add(GeometryBatch batch, Sprite sprite, Rect rect, Color tint, float pixelSize)
    {
        Vector2 min = sprite.LocalMin, size = sprite.LocalMax - min;
        if (size.X <= 0f || size.Y <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var stretch = new Vector2(rect.Width / size.X, rect.Height / size.Y);
        foreach (VectorShape shape in sprite.Shapes)
        {
            int n = shape.Points.Count;
            Reserve(n);
            for (int i = 0; i < n; i++)
            {
                Vector2 p = shape.Points[i] - min;
                flat[i] = new Vector2(rect.X + (p.X * stretch.X), rect.Y + rect.Height - (p.Y * stretch.Y));
                world[i] = new Vector3(flat[i], 0f);
            }

            AddShape(batch, shape, n, tint, pixelSize);
        }
    }

    private void AddShape(GeometryBatch batch, VectorShape shape, int n, Color tint, float pixelSize)
    {
        for (int i = 0; i < n; i++)
        {
            colours[i] = shape.ColorAt(i) * tint;
        }

        IReadOnlyList<int> triangles = shape.Triangles;
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            batch.AddTriangle(Vertex(triangles[i]), Vertex(triangles[i + 1]), Vertex(triangles[i + 2]));
        }

        if (pixelSize > 0f)
        {
            AddEdge(batch, n, pixelSize);
        }
    }

    private void AddEdge(GeometryBatch batch, int n, float pixelSize)
    {
        Span<Vector2> ring = flat.AsSpan(0, n);
        float area = VectorShape.SignedArea(ring);
        if (MathF.Abs(area) <= pixelSize * pixelSize)
        {
            return;
        }

        // A mirrored or flipped transform turns the outline clockwise: its outside is then on the other side.
        VectorShape.Offset(ring, area > 0f ? pixelSize : -pixelSize, outer.AsSpan(0, n));
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            GeometryVertex a = Vertex(i), b = Vertex(j);
            var c = new GeometryVertex(new Vector3(outer[j], world[j].Z), b.Color.WithAlpha(0f), WhiteUv);
            var d = new GeometryVertex(new Vector3(outer[i], world[i].Z), a.Color.WithAlpha(0f), WhiteUv);
            batch.AddQuad(a, b, c, d);
        }
    }

    private GeometryVertex Vertex(int index) => new(world[index], colours[index], WhiteUv);

    private void Reserve(int n)
    {
        if (world.Length >= n)
        {
            return;
        }

        int size = Math.Max(n, world.Length * 2);
        world = new Vector3[size];
        flat = new Vector2[size];
        outer = new Vector2[size];
        colours = new Color[size];
    }
}
