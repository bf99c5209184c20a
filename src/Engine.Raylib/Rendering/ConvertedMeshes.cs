using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>Renderer-frame copies of engine meshes, made once per mesh version and dropped with the mesh.</summary>
public sealed class ConvertedMeshes
{
    private readonly ConditionalWeakTable<Mesh, Entry> entries = [];

    /// <summary>The renderer-frame copy of <paramref name="mesh"/> as it is now.</summary>
    public MeshBuffer Get(Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out Entry? entry) && entry.Version == mesh.Version)
        {
            return entry.Buffer;
        }

        var fresh = new Entry(mesh.Version, MeshConversion.ToBuffer(mesh));
        entries.AddOrUpdate(mesh, fresh);
        return fresh.Buffer;
    }

    private sealed record Entry(int Version, MeshBuffer Buffer);
}
