using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Vertex and index lists on the CPU, already in the renderer's frame: the form meshes are merged
/// in and uploaded from.
/// </summary>
public sealed class MeshBuffer
{
    /// <summary>Vertex positions.</summary>
    public List<Vector3> Positions { get; } = [];

    /// <summary>Vertex normals, one per position.</summary>
    public List<Vector3> Normals { get; } = [];

    /// <summary>Texture coordinates, one per position.</summary>
    public List<Vector2> TexCoords { get; } = [];

    /// <summary>Vertex colours (0..1), one per position.</summary>
    public List<Vector4> Colors { get; } = [];

    /// <summary>Three indices per triangle, front faces counter-clockwise.</summary>
    public List<int> Indices { get; } = [];

    /// <summary>Triangles held.</summary>
    public int TriangleCount => Indices.Count / 3;

    /// <summary>Empties the lists but keeps their room, so a buffer merged into again and again is allocated once.</summary>
    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        TexCoords.Clear();
        Colors.Clear();
        Indices.Clear();
    }

    /// <summary>Makes room for this many vertices and indices in all, so appending does not regrow the lists.</summary>
    public void Reserve(int vertices, int indices)
    {
        Positions.EnsureCapacity(vertices);
        Normals.EnsureCapacity(vertices);
        TexCoords.EnsureCapacity(vertices);
        Colors.EnsureCapacity(vertices);
        Indices.EnsureCapacity(indices);
    }

    /// <summary>
    /// Appends another buffer transformed by a renderer-frame, row-vector matrix; normals go through
    /// the inverse transpose so that non-uniform scale keeps them perpendicular, and a mirroring
    /// matrix flips the winding so faces keep facing out.
    /// </summary>
    public void Append(MeshBuffer source, Matrix4x4 transform, Vector4 tint)
    {
        if (!Matrix4x4.Invert(transform, out Matrix4x4 inverse))
        {
            return;
        }

        // Written through spans: a scene's scenery is hundreds of thousands of vertices merged in its first frame.
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        int offset = Positions.Count;
        int count = source.Positions.Count;
        Span<Vector3> positions = Grow(Positions, count);
        Span<Vector3> normals = Grow(Normals, count);
        Span<Vector2> texCoords = Grow(TexCoords, count);
        Span<Vector4> colors = Grow(Colors, count);
        ReadOnlySpan<Vector3> fromPositions = CollectionsMarshal.AsSpan(source.Positions);
        ReadOnlySpan<Vector3> fromNormals = CollectionsMarshal.AsSpan(source.Normals)[..count];
        ReadOnlySpan<Vector2> fromTexCoords = CollectionsMarshal.AsSpan(source.TexCoords)[..count];
        ReadOnlySpan<Vector4> fromColors = CollectionsMarshal.AsSpan(source.Colors)[..count];
        for (int i = 0; i < count; i++)
        {
            positions[i] = Vector3.Transform(fromPositions[i], transform);
            Vector3 n = Vector3.TransformNormal(fromNormals[i], normalMatrix);
            normals[i] = n.LengthSquared() > 0 ? Vector3.Normalize(n) : n;
            texCoords[i] = fromTexCoords[i];
            colors[i] = fromColors[i] * tint;
        }

        bool mirrored = transform.GetDeterminant() < 0;
        ReadOnlySpan<int> fromIndices = CollectionsMarshal.AsSpan(source.Indices);
        int whole = fromIndices.Length - (fromIndices.Length % 3);
        Span<int> indices = Grow(Indices, whole);
        for (int i = 0; i < whole; i += 3)
        {
            indices[i] = fromIndices[i] + offset;
            indices[i + 1] = fromIndices[mirrored ? i + 2 : i + 1] + offset;
            indices[i + 2] = fromIndices[mirrored ? i + 1 : i + 2] + offset;
        }
    }

    // Lengthens a list by 'count' items and returns them to be written.
    private static Span<T> Grow<T>(List<T> list, int count)
    {
        int start = list.Count;
        if (list.Capacity < start + count)
        {
            list.Capacity = Math.Max(start + count, list.Capacity * 2);
        }

        CollectionsMarshal.SetCount(list, start + count);
        return CollectionsMarshal.AsSpan(list).Slice(start, count);
    }

    /// <summary>
    /// A buffer of just the vertices <paramref name="triangles"/> (three indices into this buffer each) use,
    /// and those triangles. Triangles reaching past the vertices are left out.
    /// </summary>
    public MeshBuffer Subset(ReadOnlySpan<int> triangles)
    {
        var subset = new MeshBuffer();
        var at = new Dictionary<int, int>();
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            if ((uint)triangles[t] >= Positions.Count || (uint)triangles[t + 1] >= Positions.Count || (uint)triangles[t + 2] >= Positions.Count)
            {
                continue;
            }

            for (int corner = 0; corner < 3; corner++)
            {
                int index = triangles[t + corner];
                if (!at.TryGetValue(index, out int kept))
                {
                    kept = subset.Positions.Count;
                    at.Add(index, kept);
                    subset.Positions.Add(Positions[index]);
                    subset.Normals.Add(Normals[index]);
                    subset.TexCoords.Add(TexCoords[index]);
                    subset.Colors.Add(Colors[index]);
                }

                subset.Indices.Add(kept);
            }
        }

        return subset;
    }

    /// <summary>
    /// Drops the triangles narrower than <paramref name="width"/> (their lowest height over the longest side):
    /// the thin edges of panels and frames, which show no wider than a pixel from afar. Vertices stay.
    /// </summary>
    public void RemoveFacesThinnerThan(float width)
    {
        int kept = 0;
        for (int i = 0; i + 2 < Indices.Count; i += 3)
        {
            Vector3 a = Positions[Indices[i]], b = Positions[Indices[i + 1]], c = Positions[Indices[i + 2]];
            float twiceArea = Vector3.Cross(b - a, c - a).Length();
            float longest = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
            if (longest <= 0f || twiceArea / longest < width)
            {
                continue;
            }

            Indices[kept] = Indices[i];
            Indices[kept + 1] = Indices[i + 1];
            Indices[kept + 2] = Indices[i + 2];
            kept += 3;
        }

        Indices.RemoveRange(kept, Indices.Count - kept);
    }
}
