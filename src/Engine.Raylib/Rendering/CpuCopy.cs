using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Frees the arrays raylib keeps beside an uploaded mesh: drawing reads the GPU buffers, and the software
/// renderer holds its own copy of those, so each kept array is a third copy of the same data. raylib draws a
/// mesh indexed only while its index pointer is set, so the freed indices leave a shared stand-in that
/// <see cref="Unload"/> takes away before raylib frees the mesh.
/// </summary>
internal static unsafe class CpuCopy
{
    private static readonly ushort* IndexStandIn = (ushort*)NativeMemory.AllocZeroed(sizeof(ushort));

    /// <summary>Frees the vertex arrays and indices of a mesh that is never rewritten.</summary>
    public static void FreeVertexData(ref Mesh mesh)
    {
        Free(ref mesh.Vertices);
        Free(ref mesh.Normals);
        FreeUnchangingData(ref mesh);
    }

    /// <summary>Frees the arrays a dynamic mesh never rewrites (texture coordinates, colours and indices).</summary>
    public static void FreeUnchangingData(ref Mesh mesh)
    {
        Free(ref mesh.TexCoords);
        Free(ref mesh.Colors);
        if (mesh.Indices != null && mesh.Indices != IndexStandIn)
        {
            RL.MemFree(mesh.Indices);
            mesh.Indices = IndexStandIn;
        }
    }

    /// <summary>Unloads a mesh whose arrays went through this class.</summary>
    public static void Unload(Mesh mesh)
    {
        if (mesh.Indices == IndexStandIn)
        {
            mesh.Indices = null;
        }

        RL.UnloadMesh(mesh);
    }

    private static void Free<T>(ref T* data)
        where T : unmanaged
    {
        if (data != null)
        {
            RL.MemFree(data);
            data = null;
        }
    }
}
