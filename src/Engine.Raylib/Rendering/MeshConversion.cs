using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Copies an engine mesh into the renderer's frame. Mirroring z turns the engine's clockwise front
/// faces into clockwise ones in a right-handed frame, so each triangle's winding is reversed to
/// give OpenGL its counter-clockwise front faces.
/// </summary>
public static class MeshConversion
{
    /// <summary>A renderer-frame copy of <paramref name="mesh"/>; missing normals, uvs or colours get defaults.</summary>
    public static MeshBuffer ToBuffer(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return ToBuffer(mesh, mesh.Triangles);
    }

    /// <summary>
    /// A renderer-frame copy of one sub-mesh: every vertex (so indices keep their meaning) but only
    /// that sub-mesh's triangles.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">No sub-mesh has that number.</exception>
    public static MeshBuffer ToBuffer(Mesh mesh, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        SubMeshDescriptor range = mesh.GetSubMesh(subMesh);
        return ToBuffer(mesh, mesh.Triangles.AsSpan(range.IndexStart, range.IndexCount));
    }

    private static MeshBuffer ToBuffer(Mesh mesh, ReadOnlySpan<int> triangles)
    {
        var buffer = new MeshBuffer();
        Vector3[] vertices = mesh.Vertices;
        Vector3[] normals = mesh.Normals;
        Vector2[] uv = mesh.Uv;
        Engine.Color[] colors = mesh.Colors;
        for (int i = 0; i < vertices.Length; i++)
        {
            buffer.Positions.Add(FrameConversion.ToRenderer(vertices[i]));
            buffer.Normals.Add(i < normals.Length ? FrameConversion.ToRenderer(normals[i]) : Vector3.UnitY);
            buffer.TexCoords.Add(i < uv.Length ? uv[i] : Vector2.Zero);
            buffer.Colors.Add(i < colors.Length ? new Vector4(colors[i].R, colors[i].G, colors[i].B, colors[i].A) : Vector4.One);
        }

        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            if ((uint)triangles[i] >= vertices.Length || (uint)triangles[i + 1] >= vertices.Length || (uint)triangles[i + 2] >= vertices.Length)
            {
                continue;
            }

            buffer.Indices.Add(triangles[i]);
            buffer.Indices.Add(triangles[i + 2]);
            buffer.Indices.Add(triangles[i + 1]);
        }

        return buffer;
    }
}
