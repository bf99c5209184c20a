using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Uploads each engine mesh once and again only when its version changes, one GPU mesh per
/// sub-mesh so each can take its own material. Entries die with their
/// meshes; GPU buffers of collected meshes are freed at the next <see cref="Collect"/>.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly ConditionalWeakTable<Mesh, Entry> entries = [];
    private readonly List<WeakReference<Mesh>> known = [];
    private readonly List<GpuMesh> uploaded = [];

    /// <summary>Meshes uploaded since start (a growing number each frame means a mesh is rebuilt every frame).</summary>
    public int Uploads { get; private set; }

    /// <summary>
    /// The GPU copies of <paramref name="mesh"/>'s sub-meshes (index i is sub-mesh i), uploading them
    /// if new or changed.
    /// </summary>
    public IReadOnlyList<GpuMesh> Get(Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out Entry? entry))
        {
            if (entry.Version == mesh.Version)
            {
                return entry.Parts;
            }

            foreach (GpuMesh old in entry.Parts)
            {
                old.Dispose();
                uploaded.Remove(old);
            }

            entries.Remove(mesh);
        }
        else
        {
            known.Add(new WeakReference<Mesh>(mesh));
        }

        GpuMesh[] parts = mesh.SubMeshCount == 1
            ? [GpuMesh.Upload(MeshConversion.ToBuffer(mesh))]
            : [.. Enumerable.Range(0, mesh.SubMeshCount).Select(i => GpuMesh.Upload(MeshConversion.ToBuffer(mesh, i)))];
        var fresh = new Entry(mesh.Version, parts);
        entries.Add(mesh, fresh);
        uploaded.AddRange(parts);
        Uploads++;
        return fresh.Parts;
    }

    /// <summary>Frees the GPU copies of meshes nothing refers to any more.</summary>
    public void Collect()
    {
        known.RemoveAll(w => !w.TryGetTarget(out _));
        var live = new HashSet<GpuMesh>();
        foreach (WeakReference<Mesh> weak in known)
        {
            if (weak.TryGetTarget(out Mesh? mesh) && entries.TryGetValue(mesh, out Entry? entry))
            {
                live.UnionWith(entry.Parts);
            }
        }

        foreach (GpuMesh gpu in uploaded.Where(g => !live.Contains(g)).ToList())
        {
            gpu.Dispose();
            uploaded.Remove(gpu);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (GpuMesh gpu in uploaded)
        {
            gpu.Dispose();
        }

        uploaded.Clear();
        entries.Clear();
        known.Clear();
    }

    private sealed record Entry(int Version, GpuMesh[] Parts);
}
