using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Uploads each engine mesh once and again only when its version changes. Entries die with their
/// meshes; GPU buffers of collected meshes are freed at the next <see cref="Collect"/>.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly ConditionalWeakTable<Mesh, Entry> entries = [];
    private readonly List<WeakReference<Mesh>> known = [];
    private readonly List<GpuMesh> uploaded = [];

    /// <summary>Meshes uploaded since start (a growing number each frame means a mesh is rebuilt every frame).</summary>
    public int Uploads { get; private set; }

    /// <summary>The GPU copy of <paramref name="mesh"/>, uploading it if new or changed.</summary>
    public GpuMesh Get(Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out Entry? entry))
        {
            if (entry.Version == mesh.Version)
            {
                return entry.Gpu;
            }

            entry.Gpu.Dispose();
            uploaded.Remove(entry.Gpu);
            entries.Remove(mesh);
        }
        else
        {
            known.Add(new WeakReference<Mesh>(mesh));
        }

        var fresh = new Entry(mesh.Version, GpuMesh.Upload(MeshConversion.ToBuffer(mesh)));
        entries.Add(mesh, fresh);
        uploaded.Add(fresh.Gpu);
        Uploads++;
        return fresh.Gpu;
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
                live.Add(entry.Gpu);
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

    private sealed record Entry(int Version, GpuMesh Gpu);
}
