using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>Whether a mesh's faces each have one normal at all their corners, so that their light is the same all over.</summary>
public static class FlatNormals
{
    /// <summary>True when every triangle of <paramref name="triangles"/> has the same normal, to the bit, at its three corners.</summary>
    public static bool Hold(ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> triangles)
    {
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            Vector3 first = normals[triangles[i]];
            if (!first.Equals(normals[triangles[i + 1]]) || !first.Equals(normals[triangles[i + 2]]))
            {
                return false;
            }
        }

        return true;
    }
}
