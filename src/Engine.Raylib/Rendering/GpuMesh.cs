using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// A mesh uploaded to the GPU. raylib indexes with 16 bits, so a large (merged) mesh is cut into
/// parts of at most 65,535 vertices; each part is one draw call. A narrowable mesh keeps its indices
/// so that a part can draw only some of its triangles (<see cref="Narrow"/>), in their order.
/// </summary>
public sealed class GpuMesh : IDisposable
{
    private const int MaxVertices = ushort.MaxValue;
    private readonly List<Mesh> parts = [];
    private readonly List<bool> flat = [];
    private readonly List<bool> opaqueColours = [];
    private readonly List<ushort[]>? kept;
    private readonly List<int>? shown;

    /// <summary>How far the eye may move from where faces turned away were left out before they are looked at again (metres).</summary>
    public const float LeaveOutReach = 0.5f;

    // Per part of a narrowable mesh: the axis each triangle faces along (0 +x, 1 -x, 2 +y, 3 -y, 4 +z, 5 -z, 6 none) and
    // its plane, and what is left out now: 0 nothing, 1 the faces turned away from every eye within reach of leftOutAt,
    // -1 narrowed otherwise.
    private readonly List<byte[]>? facing;
    private readonly List<float[]>? planes;
    private readonly List<int>? leftOut;
    private readonly List<Vector3>? leftOutAt;

    private GpuMesh(bool narrowable)
    {
        if (narrowable)
        {
            kept = [];
            shown = [];
            facing = [];
            planes = [];
            leftOut = [];
            leftOutAt = [];
        }
    }

    /// <summary>The uploaded parts, one draw call each.</summary>
    public IReadOnlyList<Mesh> Parts => parts;

    /// <summary>Whether parts can be narrowed to some of their triangles.</summary>
    public bool Narrowable => kept is not null;

    /// <summary>Whether some part draws fewer than all its triangles.</summary>
    public bool Narrowed { get; private set; }

    /// <summary>Triangles over all parts.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>Uploads a buffer (needs an open window); a <paramref name="narrowable"/> mesh keeps its indices.</summary>
    public static GpuMesh Upload(MeshBuffer buffer, bool narrowable = false)
    {
        var mesh = new GpuMesh(narrowable);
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

    /// <summary>Whether each face of part <paramref name="part"/> has one normal at all its corners (<see cref="FlatNormals"/>).</summary>
    public bool FlatNormals(int part) => flat[part];

    /// <summary>Whether every vertex colour of part <paramref name="part"/> has alpha 255 (<see cref="BlendNeed"/>).</summary>
    public bool OpaqueColours(int part) => opaqueColours[part];

    /// <summary>The triangles part <paramref name="part"/> draws: all, or those <see cref="Narrow"/> kept.</summary>
    public int ShownTriangles(int part) => shown is null ? parts[part].TriangleCount : shown[part];

    /// <summary>
    /// Makes part <paramref name="part"/> draw only the triangles <paramref name="seen"/> marks (by triangle
    /// number), in their order, so that what they draw comes out exactly as when all were drawn.
    /// </summary>
    public void Narrow(int part, ReadOnlySpan<bool> seen)
    {
        ushort[] all = kept![part];
        ushort[] chosen = System.Buffers.ArrayPool<ushort>.Shared.Rent(all.Length);
        int length = 0;
        for (int triangle = 0; triangle * 3 < all.Length; triangle++)
        {
            if (triangle < seen.Length && seen[triangle])
            {
                chosen[length] = all[triangle * 3];
                chosen[length + 1] = all[(triangle * 3) + 1];
                chosen[length + 2] = all[(triangle * 3) + 2];
                length += 3;
            }
        }

        SendIndices(part, chosen, length);
        System.Buffers.ArrayPool<ushort>.Shared.Return(chosen);
        shown![part] = length / 3;
        leftOut![part] = -1;
        Narrowed = true;
    }

    /// <summary>
    /// Makes part <paramref name="part"/> draw all its triangles but the faces square to an axis that turn their backs
    /// to every eye within <see cref="LeaveOutReach"/> of <paramref name="eye"/> (renderer frame) with
    /// <paramref name="margin"/> metres to spare, in their order; null: all of them. Nothing is sent while the eye
    /// stays within reach of where the faces were last looked at.
    /// </summary>
    public void LeaveOut(int part, Vector3? eye, float margin)
    {
        if (eye is not { } at)
        {
            if (leftOut![part] != 0)
            {
                SendIndices(part, kept![part], kept[part].Length);
                shown![part] = parts[part].TriangleCount;
                leftOut[part] = 0;
            }

            return;
        }

        if (leftOut![part] == 1 && Vector3.Distance(at, leftOutAt![part]) <= LeaveOutReach)
        {
            return;
        }

        ushort[] all = kept![part];
        byte[] faces = facing![part];
        float[] plane = planes![part];
        ushort[] chosen = System.Buffers.ArrayPool<ushort>.Shared.Rent(all.Length);
        int length = 0;
        for (int triangle = 0; triangle < faces.Length; triangle++)
        {
            if (!FaceAxes.TurnedAway(faces[triangle], plane[triangle], at, margin + LeaveOutReach))
            {
                chosen[length] = all[triangle * 3];
                chosen[length + 1] = all[(triangle * 3) + 1];
                chosen[length + 2] = all[(triangle * 3) + 2];
                length += 3;
            }
        }

        SendIndices(part, chosen, length);
        System.Buffers.ArrayPool<ushort>.Shared.Return(chosen);
        shown![part] = length / 3;
        leftOut[part] = 1;
        leftOutAt![part] = at;
        Narrowed = length / 3 < parts[part].TriangleCount || Narrowed;
    }

    /// <summary>Makes every part draw all its triangles again.</summary>
    public void Widen()
    {
        if (!Narrowed)
        {
            return;
        }

        for (int part = 0; part < parts.Count; part++)
        {
            if (shown![part] != parts[part].TriangleCount)
            {
                SendIndices(part, kept![part], kept[part].Length);
                shown[part] = parts[part].TriangleCount;
            }

            leftOut![part] = 0;
        }

        Narrowed = false;
    }

    private unsafe void SendIndices(int part, ushort[] data, int length)
    {
        Mesh mesh = parts[part];

        // Bound through the mesh's vertex array, whose index buffer this is.
        Rlgl.EnableVertexArray(mesh.VaoId);
        fixed (ushort* first = data)
        {
            Rlgl.UpdateVertexBufferElements(mesh.VboId[Mesh.VboIdIndexIndices], first, length * sizeof(ushort), 0);
        }

        Rlgl.DisableVertexArray();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (Mesh part in parts)
        {
            CpuCopy.Unload(part);
        }

        parts.Clear();
        flat.Clear();
        opaqueColours.Clear();
        kept?.Clear();
        shown?.Clear();
        facing?.Clear();
        planes?.Clear();
        leftOut?.Clear();
        leftOutAt?.Clear();
        Narrowed = false;
    }

    // Takes whole triangles from index 'first' until the part is full; returns where it stopped.
    private unsafe int UploadPart(MeshBuffer buffer, int first, PartSplit split)
    {
        ReadOnlySpan<int> indices = CollectionsMarshal.AsSpan(buffer.Indices);
        int[] remap = split.Remap;
        List<int> sources = split.Sources;
        List<ushort> local = split.Local;
        int next = first;
        while (next + 2 < indices.Length)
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
            return indices.Length;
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
        ReadOnlySpan<Vector3> fromPositions = CollectionsMarshal.AsSpan(buffer.Positions);
        ReadOnlySpan<Vector3> fromNormals = CollectionsMarshal.AsSpan(buffer.Normals);
        ReadOnlySpan<Vector2> fromTexCoords = CollectionsMarshal.AsSpan(buffer.TexCoords);
        ReadOnlySpan<Vector4> fromColors = CollectionsMarshal.AsSpan(buffer.Colors);
        ReadOnlySpan<int> order = CollectionsMarshal.AsSpan(sources);
        var positions = new Span<Vector3>(mesh.Vertices, vertexCount);
        var normals = new Span<Vector3>(mesh.Normals, vertexCount);
        var texCoords = new Span<Vector2>(mesh.TexCoords, vertexCount);
        var colors = new Span<byte>(mesh.Colors, vertexCount * 4);
        for (int target = 0; target < vertexCount; target++)
        {
            int source = order[target];
            positions[target] = fromPositions[source];
            normals[target] = fromNormals[source];
            Vector2 uv = fromTexCoords[source];
            texCoords[target] = new Vector2(uv.X, 1f - uv.Y);
            Vector4 c = Vector4.Clamp(fromColors[source], Vector4.Zero, Vector4.One) * 255f;
            Span<byte> rgba = colors.Slice(target * 4, 4);
            rgba[0] = (byte)c.X;
            rgba[1] = (byte)c.Y;
            rgba[2] = (byte)c.Z;
            rgba[3] = (byte)c.W;
        }

        CollectionsMarshal.AsSpan(local).CopyTo(new Span<ushort>(mesh.Indices, local.Count));
        flat.Add(Rendering.FlatNormals.Hold(normals, CollectionsMarshal.AsSpan(local)));
        opaqueColours.Add(BlendNeed.VerticesOpaque(colors));
        if (kept is not null)
        {
            kept.Add([.. local]);
            shown!.Add(mesh.TriangleCount);
            (byte[] faces, float[] plane) = FaceAxes.Classify(positions, CollectionsMarshal.AsSpan(local));
            facing!.Add(faces);
            planes!.Add(plane);
            leftOut!.Add(0);
            leftOutAt!.Add(Vector3.Zero);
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
