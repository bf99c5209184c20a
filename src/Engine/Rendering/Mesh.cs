using System.Numerics;

namespace Engine.Rendering;

/// <summary>Triangle geometry: positions, normals, texture coordinates, optional colours, and indices.</summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private int[] triangles = [];

    /// <summary>The mesh's name.</summary>
    public string Name { get; set; } = "Mesh";

    /// <summary>Vertex positions in local space.</summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? [];
            Changed();
        }
    }

    /// <summary>Vertex normals (same length as the vertices, or empty to compute).</summary>
    public Vector3[] Normals { get; set; } = [];

    /// <summary>Texture coordinates.</summary>
    public Vector2[] Uv { get; set; } = [];

    /// <summary>Per-vertex colours, or empty.</summary>
    public Color[] Colors { get; set; } = [];

    /// <summary>Per-vertex bones for skinning, or empty.</summary>
    public BoneWeight[] BoneWeights { get; set; } = [];

    /// <summary>For each bone, the matrix from the mesh's space to the bone's space in the bind pose.</summary>
    public Matrix4x4[] BindPoses { get; set; } = [];

    /// <summary>Triangle indices, three per triangle, clockwise seen from the front in the engine's frame.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            triangles = value ?? [];
            Changed();
        }
    }

    /// <summary>
    /// A coarser mesh of the same shape that a renderer may draw instead where this one covers few pixels
    /// (characters far away); it may have a coarser one of its own. Null: none.
    /// </summary>
    public Mesh? LowerDetail { get; set; }

    /// <summary>Bumped when the geometry changes, so backends re-upload it.</summary>
    public int Version { get; private set; }

    /// <summary>The local bounding box.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>The number of triangles.</summary>
    public int TriangleCount => triangles.Length / 3;

    /// <summary>Computes smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            Vector3 a = vertices[triangles[i]], b = vertices[triangles[i + 1]], c = vertices[triangles[i + 2]];
            Vector3 n = Vector3.Cross(b - a, c - a);
            normals[triangles[i]] += n;
            normals[triangles[i + 1]] += n;
            normals[triangles[i + 2]] += n;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].Normalized();
        }

        Normals = normals;
        Changed();
    }

    /// <summary>Recomputes the bounds and tells backends the mesh changed.</summary>
    public void Changed()
    {
        Version++;
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        Vector3 min = vertices[0], max = vertices[0];
        foreach (Vector3 v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }
}
