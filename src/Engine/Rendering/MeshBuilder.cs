using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Accumulates geometry into one mesh: flat-shaded boxes, quads and cylinders for scenery, or single vertices
/// with bone weights for skinned bodies.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uv = [];
    private readonly List<Color> colors = [];
    private readonly List<BoneWeight> weights = [];
    private readonly List<int> triangles = [];
    private readonly List<int> subMeshStarts = [0];

    /// <summary>Vertices so far.</summary>
    public int VertexCount => vertices.Count;

    /// <summary>Sub-meshes so far (the one being filled included).</summary>
    public int SubMeshCount => subMeshStarts.Count;

    /// <summary>Starts the next sub-mesh: triangles added from now on are painted by the next material slot.</summary>
    public void BeginSubMesh() => subMeshStarts.Add(triangles.Count);

    /// <summary>Adds one vertex and returns its index; the bone weight counts only in a skinned mesh.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord, Color color, BoneWeight weight = default)
    {
        vertices.Add(position);
        normals.Add(normal);
        uv.Add(texCoord);
        colors.Add(color);
        weights.Add(weight);
        return vertices.Count - 1;
    }

    /// <summary>Adds triangles by vertex index to the current sub-mesh.</summary>
    public void AddTriangles(IEnumerable<int> indices) => triangles.AddRange(indices);

    /// <summary>The position of a vertex added before.</summary>
    public Vector3 PositionOf(int vertex) => vertices[vertex];

    /// <summary>The normal of a vertex added before.</summary>
    public Vector3 NormalOf(int vertex) => normals[vertex];

    /// <summary>Gives a vertex added before another normal.</summary>
    public void SetNormal(int vertex, Vector3 normal) => normals[vertex] = normal;

    /// <summary>The texture coordinate of a vertex added before.</summary>
    public Vector2 TexCoordOf(int vertex) => uv[vertex];

    /// <summary>The colour of a vertex added before.</summary>
    public Color ColorOf(int vertex) => colors[vertex];

    /// <summary>The bone weight of a vertex added before.</summary>
    public BoneWeight WeightOf(int vertex) => weights[vertex];

    /// <summary>Adds a quad a-b-c-d (clockwise seen from the front, the side the normal faces).</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color? color = null)
    {
        Color tint = color ?? Color.White;
        int start = AddVertex(a, normal, new Vector2(0f, 0f), tint);
        AddVertex(b, normal, new Vector2(0f, 1f), tint);
        AddVertex(c, normal, new Vector2(1f, 1f), tint);
        AddVertex(d, normal, new Vector2(1f, 0f), tint);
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
        Color tint = color ?? Color.White;
        int start = AddVertex(a, normal, Vector2.Zero, tint);
        AddVertex(b, normal, Vector2.UnitY, tint);
        AddVertex(c, normal, Vector2.One, tint);
        triangles.AddRange([start, start + 1, start + 2]);
    }

    /// <summary>Appends another mesh moved by a matrix; all its triangles join the current sub-mesh.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color? color = null)
    {
        int start = vertices.Count;
        Color tint = color ?? Color.White;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            AddVertex(
                Vector3.Transform(mesh.Vertices[i], transform),
                i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], transform).Normalized() : Vector3.UnitY,
                i < mesh.Uv.Length ? mesh.Uv[i] : Vector2.Zero,
                i < mesh.Colors.Length ? mesh.Colors[i] * tint : tint);
        }

        foreach (int index in mesh.Triangles)
        {
            triangles.Add(start + index);
        }
    }

    /// <summary>
    /// The accumulated mesh, one sub-mesh per <see cref="BeginSubMesh"/> after the first; with bind poses it is
    /// skinned, its vertices carrying their bone weights.
    /// </summary>
    public Mesh ToMesh(string name = "Mesh", Matrix4x4[]? bindPoses = null)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = [.. vertices],
            Normals = [.. normals],
            Uv = [.. uv],
            Colors = [.. colors],
        };
        if (bindPoses != null)
        {
            mesh.BoneWeights = [.. weights];
            mesh.BindPoses = bindPoses;
        }

        var ranges = new SubMeshDescriptor[subMeshStarts.Count];
        for (int i = 0; i < ranges.Length; i++)
        {
            int end = i + 1 < subMeshStarts.Count ? subMeshStarts[i + 1] : triangles.Count;
            ranges[i] = new SubMeshDescriptor(subMeshStarts[i], end - subMeshStarts[i]);
        }

        mesh.SetIndices([.. triangles], ranges);
        return mesh;
    }
}
