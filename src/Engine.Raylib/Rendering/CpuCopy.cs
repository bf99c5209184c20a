using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Frees the vertex arrays raylib keeps beside an uploaded mesh: drawing reads the GPU buffers, and the
/// software renderer holds its own copy of those, so each kept array is a third copy of the same data.
/// The indices stay: raylib draws a mesh indexed only while its index array is set.
/// </summary>
internal static unsafe class CpuCopy
{
    /// <summary>Frees the vertex arrays of a mesh that is never rewritten.</summary>
    public static void FreeVertexData(ref Mesh mesh)
    {
        Free(ref mesh.Vertices);
        Free(ref mesh.Normals);
        FreeUnchangingData(ref mesh);
    }

    /// <summary>Frees the vertex arrays a dynamic mesh never rewrites (texture coordinates and colours).</summary>
    public static void FreeUnchangingData(ref Mesh mesh)
    {
        Free(ref mesh.TexCoords);
        Free(ref mesh.Colors);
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
