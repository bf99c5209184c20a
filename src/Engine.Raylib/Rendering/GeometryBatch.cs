using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Triangles built on the CPU each frame (lines, trails, particles, sprites, blob shadows), in the
/// engine's frame with front faces clockwise as the engine has them; drawn in one go.
/// </summary>
public sealed class GeometryBatch
{
    private readonly List<GeometryVertex> vertices = [];

    /// <summary>Three vertices per triangle.</summary>
    public IReadOnlyList<GeometryVertex> Vertices => vertices;

    /// <summary>Triangles held.</summary>
    public int TriangleCount => vertices.Count / 3;

    /// <summary>Empties the batch for the next frame.</summary>
    public void Clear() => vertices.Clear();

    /// <summary>Adds one triangle.</summary>
    public void AddTriangle(in GeometryVertex a, in GeometryVertex b, in GeometryVertex c)
    {
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
    }

    /// <summary>Adds a quad a-b-c-d (two triangles a-b-c and a-c-d).</summary>
    public void AddQuad(in GeometryVertex a, in GeometryVertex b, in GeometryVertex c, in GeometryVertex d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds a flat quad of one colour from its four corners in order.</summary>
    public void AddQuad(ReadOnlySpan<Vector3> corners, Color color)
    {
        AddQuad(
            new GeometryVertex(corners[0], color, new Vector2(0f, 0f)),
            new GeometryVertex(corners[1], color, new Vector2(0f, 1f)),
            new GeometryVertex(corners[2], color, new Vector2(1f, 1f)),
            new GeometryVertex(corners[3], color, new Vector2(1f, 0f)));
    }
}
