using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// A mesh uploaded to the GPU. raylib indexes with 16 bits, so a large (merged) mesh is cut into
/// parts of at most 65,535 vertices; each part is one draw call.
/// </summary>
public sealed class GpuMesh : IDisposable
{
    private const int MaxVertices = ushort.MaxValue;
    private readonly List<Mesh> parts = [];

    private GpuMesh()
    {
    }

    /// <summary>The uploaded parts, one draw call each.</summary>
    public IReadOnlyList<Mesh> Parts => parts;

    /// <summary>Triangles over all parts.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>Uploads a buffer (needs an open window).</summary>
    public static GpuMesh Upload(MeshBuffer buffer)
    {
        var mesh = new GpuMesh();
        var split = new PartSplit(buffer.Positions.Count, buffer.Indices.Count);
        try
        {
            int first = 0;
            while (first < buffer.Indices.Count)
            {
                first = mesh.UploadPart(buffer, first, split);
            }
        }
        finally
        {
            split.Return();
        }

        return mesh;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (Mesh part in parts)
        {
            RL.UnloadMesh(part);
        }

        parts.Clear();
    }

    // Takes whole triangles from index 'first' until the part is full; returns where it stopped.
    private unsafe int UploadPart(MeshBuffer buffer, int first, PartSplit split)
    {
        List<int> indices = buffer.Indices;
        int[] remap = split.Remap;
        List<int> sources = split.Sources;
        List<ushort> local = split.Local;
        int next = first;
        while (next + 2 < indices.Count)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++)
            {
                if (remap[indices[next + k]] < 0)
                {
                    fresh++;
                }
            }

            if (sources.Count + fresh > MaxVertices)
            {
                break;
            }

            for (int k = 0; k < 3; k++)
            {
                int index = indices[next + k];
                int mapped = remap[index];
                if (mapped < 0)
                {
                    mapped = sources.Count;
                    remap[index] = mapped;
                    sources.Add(index);
                }

                local.Add((ushort)mapped);
            }

            next += 3;
        }

        if (next == first)
        {
            return indices.Count;
        }

        int vertexCount = sources.Count;
        var mesh = new Mesh(vertexCount, local.Count / 3)
        {
            Vertices = RL.New<float>((uint)(vertexCount * 3)),
            Normals = RL.New<float>((uint)(vertexCount * 3)),
            TexCoords = RL.New<float>((uint)(vertexCount * 2)),
            Colors = RL.New<byte>((uint)(vertexCount * 4)),
            Indices = RL.New<ushort>((uint)local.Count),
        };
        for (int target = 0; target < vertexCount; target++)
        {
            int source = sources[target];
            Vector3 p = buffer.Positions[source];
            Vector3 n = buffer.Normals[source];
            Vector2 uv = buffer.TexCoords[source];
            Vector4 c = Vector4.Clamp(buffer.Colors[source], Vector4.Zero, Vector4.One) * 255f;
            int v3 = target * 3;
            mesh.Vertices[v3] = p.X;
            mesh.Vertices[v3 + 1] = p.Y;
            mesh.Vertices[v3 + 2] = p.Z;
            mesh.Normals[v3] = n.X;
            mesh.Normals[v3 + 1] = n.Y;
            mesh.Normals[v3 + 2] = n.Z;
            mesh.TexCoords[target * 2] = uv.X;
            mesh.TexCoords[(target * 2) + 1] = 1f - uv.Y;
            mesh.Colors[target * 4] = (byte)c.X;
            mesh.Colors[(target * 4) + 1] = (byte)c.Y;
            mesh.Colors[(target * 4) + 2] = (byte)c.Z;
            mesh.Colors[(target * 4) + 3] = (byte)c.W;
        }

        for (int i = 0; i < local.Count; i++)
        {
            mesh.Indices[i] = local[i];
        }

        RL.UploadMesh(ref mesh, false);
        CpuCopy.FreeVertexData(ref mesh);
        parts.Add(mesh);
        TriangleCount += mesh.TriangleCount;
        split.NextPart();
        return next;
    }

    /// <summary>
    /// Where each source vertex went in the part being cut (-1: not in it), in arrays kept over the parts: a merged
    /// mesh has hundreds of thousands of indices, and a dictionary per part cost more than the upload itself. The
    /// map is pooled and the lists sized up front, since a scene's load uploads thousands of meshes.
    /// </summary>
    private sealed class PartSplit
    {
        public PartSplit(int vertexCount, int indexCount)
        {
            Remap = System.Buffers.ArrayPool<int>.Shared.Rent(vertexCount);
            Array.Fill(Remap, -1, 0, vertexCount);
            Sources = new List<int>(Math.Min(vertexCount, MaxVertices));
            Local = new List<ushort>(Math.Min(indexCount, 3 * MaxVertices));
        }

        public int[] Remap { get; }

        /// <summary>The part's vertices by their source index, in the order the part numbers them.</summary>
        public List<int> Sources { get; }

        /// <summary>The part's own 16-bit indices.</summary>
        public List<ushort> Local { get; }

        public void Return() => System.Buffers.ArrayPool<int>.Shared.Return(Remap);

        public void NextPart()
        {
            foreach (int source in Sources)
            {
                Remap[source] = -1;
            }

            Sources.Clear();
            Local.Clear();
        }
    }
}
