using System.Numerics;

namespace Engine.Rendering;

/// <summary>Accumulates flat-shaded geometry (boxes, quads, cylinders) into one mesh; content builds scenery with it.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uv = [];
    private readonly List<Color> colors = [];
    private readonly List<int> triangles = [];

    /// <summary>Vertices so far.</summary>
    public int VertexCount => vertices.Count;

    /// <summary>Adds a quad a-b-c-d (clockwise seen from the front, the side the normal faces).</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color? color = null)
    {
        int start = vertices.Count;
        vertices.AddRange([a, b, c, d]);
        normals.AddRange([normal, normal, normal, normal]);
        uv.AddRange([new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f)]);
        Color tint = color ?? Color.White;
        colors.AddRange([tint, tint, tint, tint]);
        triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
    }

    /// <summary>Adds a box by centre, size and rotation.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color? color = null)
    {
        Vector3 h = size / 2f;
        Vector3 P(float x, float y, float z) => center + rotation.Rotate(new Vector3(x * h.X, y * h.Y, z * h.Z));
        Vector3 N(Vector3 n) => rotation.Rotate(n);
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), N(Vector3.UnitY), color);
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), N(-Vector3.UnitY), color);
        AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), N(Vector3.UnitZ), color);
        AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), N(-Vector3.UnitZ), color);
        AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), N(Vector3.UnitX), color);
        AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), N(-Vector3.UnitX), color);
    }

    /// <summary>Adds a closed cylinder along y, centred on <paramref name="center"/>.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, int segments, Color? color = null)
    {
        float y0 = center.Y - (height / 2f), y1 = center.Y + (height / 2f);
        for (int s = 0; s < segments; s++)
        {
            float t0 = 2f * MathF.PI * s / segments, t1 = 2f * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(MathF.Sin(t0), 0f, MathF.Cos(t0));
            var d1 = new Vector3(MathF.Sin(t1), 0f, MathF.Cos(t1));
            Vector3 a = center + (d0 * radius), b = center + (d1 * radius);
            AddQuad(b with { Y = y0 }, b with { Y = y1 }, a with { Y = y1 }, a with { Y = y0 }, Vector3.Normalize(d0 + d1), color);
            AddTriangle(center with { Y = y1 }, a with { Y = y1 }, b with { Y = y1 }, Vector3.UnitY, color);
            AddTriangle(center with { Y = y0 }, b with { Y = y0 }, a with { Y = y0 }, -Vector3.UnitY, color);
        }
    }

    /// <summary>Adds one triangle.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color? color = null)
    {
        int start = vertices.Count;
        vertices.AddRange([a, b, c]);
        normals.AddRange([normal, normal, normal]);
        uv.AddRange([Vector2.Zero, Vector2.UnitY, Vector2.One]);
        Color tint = color ?? Color.White;
        colors.AddRange([tint, tint, tint]);
        triangles.AddRange([start, start + 1, start + 2]);
    }

    /// <summary>Appends another mesh moved by a matrix.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color? color = null)
    {
        int start = vertices.Count;
        Color tint = color ?? Color.White;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            vertices.Add(Vector3.Transform(mesh.Vertices[i], transform));
            normals.Add(i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], transform).Normalized() : Vector3.UnitY);
            uv.Add(i < mesh.Uv.Length ? mesh.Uv[i] : Vector2.Zero);
            colors.Add(i < mesh.Colors.Length ? mesh.Colors[i] * tint : tint);
        }

        foreach (int index in mesh.Triangles)
        {
            triangles.Add(start + index);
        }
    }

    /// <summary>The accumulated mesh.</summary>
    public Mesh ToMesh(string name = "Mesh") => new()
    {
        Name = name,
        Vertices = [.. vertices],
        Normals = [.. normals],
        Uv = [.. uv],
        Colors = [.. colors],
        Triangles = [.. triangles],
    };
}
