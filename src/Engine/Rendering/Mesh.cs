using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates, optional colours, and indices. The
/// indices fall into sub-meshes, consecutive ranges of <see cref="Triangles"/>; a renderer paints
/// sub-mesh i with its material slot i. A mesh made from one index list has one sub-mesh.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private int[] triangles = [];
    private SubMeshDescriptor[] subMeshes = [new(0, 0)];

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

    /// <summary>
    /// Every triangle index, three per triangle, clockwise seen from the front in the engine's frame,
    /// sub-mesh after sub-mesh. Setting it makes the mesh one sub-mesh holding all of them.
    /// </summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            triangles = value ?? [];
            subMeshes = [new(0, triangles.Length)];
            Changed();
        }
    }

    /// <summary>
    /// The number of sub-meshes (at least 1). Growing it adds empty sub-meshes at the end; shrinking it
    /// drops the last ones with their triangles.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The count is below 1.</exception>
    public int SubMeshCount
    {
        get => subMeshes.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value == subMeshes.Length)
            {
                return;
            }

            var resized = new SubMeshDescriptor[value];
            int end = 0;
            for (int i = 0; i < value; i++)
            {
                resized[i] = i < subMeshes.Length ? subMeshes[i] : new SubMeshDescriptor(end, 0);
                end = resized[i].IndexStart + resized[i].IndexCount;
            }

            if (end < triangles.Length)
            {
                triangles = triangles[..end];
            }

            subMeshes = resized;
            Changed();
        }
    }

    /// <summary>The index range of a sub-mesh.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No sub-mesh has that number.</exception>
    public SubMeshDescriptor GetSubMesh(int subMesh)
    {
        CheckSubMesh(subMesh);
        return subMeshes[subMesh];
    }

    /// <summary>A copy of the triangle indices of one sub-mesh.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No sub-mesh has that number.</exception>
    public int[] GetTriangles(int subMesh)
    {
        SubMeshDescriptor range = GetSubMesh(subMesh);
        return triangles[range.IndexStart..(range.IndexStart + range.IndexCount)];
    }

    /// <summary>Replaces the triangle indices of one sub-mesh; the ranges after it move along.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No sub-mesh has that number.</exception>
    /// <exception cref="ArgumentException">The index count is not a multiple of three.</exception>
    public void SetTriangles(int[] indices, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(indices);
        CheckSubMesh(subMesh);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("triangle indices come in threes", nameof(indices));
        }

        SubMeshDescriptor old = subMeshes[subMesh];
        int end = old.IndexStart + old.IndexCount;
        triangles = [.. triangles.AsSpan(0, old.IndexStart), .. indices, .. triangles.AsSpan(end)];
        int shift = indices.Length - old.IndexCount;
        subMeshes[subMesh] = old with { IndexCount = indices.Length };
        for (int i = subMesh + 1; i < subMeshes.Length; i++)
        {
            subMeshes[i] = subMeshes[i] with { IndexStart = subMeshes[i].IndexStart + shift };
        }

        Changed();
    }

    /// <summary>Takes the indices and sub-mesh ranges of another mesh (the same array, not a copy).</summary>
    public void CopyIndicesFrom(Mesh source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(triangles, source.triangles) && subMeshes.AsSpan().SequenceEqual(source.subMeshes))
        {
            return;
        }

        triangles = source.triangles;
        subMeshes = [.. source.subMeshes];
        Changed();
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

    // Builders hand over all indices with their ranges at once (ranges consecutive from 0, covering all).
    internal void SetIndices(int[] indices, SubMeshDescriptor[] ranges)
    {
        triangles = indices;
        subMeshes = ranges.Length == 0 ? [new(0, indices.Length)] : ranges;
        Changed();
    }

    private void CheckSubMesh(int subMesh) => ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)subMesh, (uint)subMeshes.Length, nameof(subMesh));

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
        RenderChanges.Note();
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
