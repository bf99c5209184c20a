using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// A mesh uploaded once with dynamic buffers whose positions and normals are rewritten in place each
/// frame (<see cref="Commit"/>), one draw call. Holds at most 65,535 vertices (16-bit indices).
/// </summary>
public sealed unsafe class DynamicGpuMesh : IDisposable
{
    /// <summary>The most vertices one dynamic mesh holds.</summary>
    public const int MaxVertices = ushort.MaxValue;

    // raylib's vertex buffer slots.
    private const int PositionBuffer = 0;
    private const int NormalBuffer = 2;
    private Mesh mesh;
    private bool loaded;

    private DynamicGpuMesh(Mesh mesh, bool opaqueColours)
    {
        this.mesh = mesh;
        OpaqueColours = opaqueColours;
        loaded = true;
    }

    /// <summary>The uploaded mesh.</summary>
    public Mesh Mesh => mesh;

    /// <summary>Whether every vertex colour has alpha 255 (<see cref="BlendNeed"/>); colours are not rewritten.</summary>
    public bool OpaqueColours { get; }

    /// <summary>Vertices held.</summary>
    public int VertexCount => mesh.VertexCount;

    /// <summary>Triangles held.</summary>
    public int TriangleCount => mesh.TriangleCount;

    /// <summary>The positions on the CPU side (renderer frame); write them, then <see cref="Commit"/>.</summary>
    public Span<Vector3> Positions => new(mesh.Vertices, mesh.VertexCount);

    /// <summary>The normals on the CPU side (renderer frame).</summary>
    public Span<Vector3> Normals => new(mesh.Normals, mesh.VertexCount);

    /// <summary>Uploads a buffer as a dynamic mesh (needs an open window); null when it is empty or too large.</summary>
    public static DynamicGpuMesh? Upload(MeshBuffer buffer)
    {
        int count = buffer.Positions.Count;
        if (count == 0 || count > MaxVertices || buffer.Indices.Count == 0)
        {
            return null;
        }

        var mesh = new Mesh(count, buffer.Indices.Count / 3)
        {
            Vertices = RL.New<float>((uint)(count * 3)),
            Normals = RL.New<float>((uint)(count * 3)),
            TexCoords = RL.New<float>((uint)(count * 2)),
            Colors = RL.New<byte>((uint)(count * 4)),
            Indices = RL.New<ushort>((uint)buffer.Indices.Count),
        };
        var positions = new Span<Vector3>(mesh.Vertices, count);
        var normals = new Span<Vector3>(mesh.Normals, count);
        for (int i = 0; i < count; i++)
        {
            positions[i] = buffer.Positions[i];
            normals[i] = buffer.Normals[i];
            Vector2 uv = buffer.TexCoords[i];
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[(i * 2) + 1] = 1f - uv.Y;
            Vector4 c = Vector4.Clamp(buffer.Colors[i], Vector4.Zero, Vector4.One) * 255f;
            mesh.Colors[i * 4] = (byte)c.X;
            mesh.Colors[(i * 4) + 1] = (byte)c.Y;
            mesh.Colors[(i * 4) + 2] = (byte)c.Z;
            mesh.Colors[(i * 4) + 3] = (byte)c.W;
        }

        for (int i = 0; i < buffer.Indices.Count; i++)
        {
            mesh.Indices[i] = (ushort)buffer.Indices[i];
        }

        bool opaqueColours = BlendNeed.VerticesOpaque(new ReadOnlySpan<byte>(mesh.Colors, count * 4));
        RL.UploadMesh(ref mesh, true);
        CpuCopy.FreeUnchangingData(ref mesh);
        return new DynamicGpuMesh(mesh, opaqueColours);
    }

    /// <summary>Sends the rewritten positions and normals to the GPU.</summary>
    public void Commit()
    {
        int bytes = mesh.VertexCount * 3 * sizeof(float);
        RL.UpdateMeshBuffer(mesh, PositionBuffer, mesh.Vertices, bytes, 0);
        RL.UpdateMeshBuffer(mesh, NormalBuffer, mesh.Normals, bytes, 0);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (loaded)
        {
            CpuCopy.Unload(mesh);
            loaded = false;
        }
    }
}
