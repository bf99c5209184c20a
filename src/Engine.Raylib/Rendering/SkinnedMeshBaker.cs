using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Poses skinned meshes on the CPU (<see cref="SkinnedMeshRenderer.BakeMesh"/>) once a frame for the
/// ones someone sees (or that ask to update off screen), into a dynamic mesh per renderer.
/// </summary>
public sealed class SkinnedMeshBaker : IDisposable
{
    private readonly Dictionary<SkinnedMeshRenderer, Entry> entries = [];

    /// <summary>
    /// The meshes to draw for a renderer this frame, one per sub-mesh (null where a sub-mesh is empty),
    /// in its local space (renderer frame), or null.
    /// </summary>
    public IReadOnlyList<DynamicGpuMesh?>? Get(SkinnedMeshRenderer renderer) =>
        entries.TryGetValue(renderer, out Entry? entry) && entry.Current ? entry.Parts : null;

    /// <summary>Bakes this frame's renderers; entries of renderers no longer drawn are freed.</summary>
    public void Update(IReadOnlyList<SkinnedMeshRenderer> renderers)
    {
        var seen = new HashSet<SkinnedMeshRenderer>();
        foreach (SkinnedMeshRenderer renderer in renderers)
        {
            Mesh? shared = renderer.SharedMesh;
            if (!renderer.IsActiveAndEnabled || shared is null || shared.Vertices.Length == 0)
            {
                continue;
            }

            seen.Add(renderer);
            if (!entries.TryGetValue(renderer, out Entry? entry))
            {
                entry = new Entry();
                entries.Add(renderer, entry);
            }

            entry.Bake(renderer, shared);
        }

        foreach (SkinnedMeshRenderer gone in entries.Keys.Where(r => !seen.Contains(r)).ToList())
        {
            entries[gone].Dispose();
            entries.Remove(gone);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (Entry entry in entries.Values)
        {
            entry.Dispose();
        }

        entries.Clear();
    }

    private sealed class Entry : IDisposable
    {
        private readonly Mesh posed = new() { Name = "Posed" };
        private readonly List<DynamicGpuMesh?> parts = [];
        private long? uploadedLayout;

        public IReadOnlyList<DynamicGpuMesh?> Parts => parts;

        public bool Current { get; private set; }

        public void Bake(SkinnedMeshRenderer renderer, Mesh shared)
        {
            long layout = ((long)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(shared) << 32) ^ (uint)HashCode.Combine(shared.Version, shared.Vertices.Length, shared.Triangles.Length);
            DynamicUpload action = DynamicUploadPolicy.Decide(renderer.IsVisible, renderer.UpdateWhenOffscreen, layout, parts.Exists(p => p is not null) ? uploadedLayout : null);
            Current = action != DynamicUpload.Skip;
            if (!Current)
            {
                return;
            }

            renderer.BakeMesh(posed);
            if (action == DynamicUpload.Rebuild)
            {
                Dispose();

                // Every part holds all vertices, so the in-place rewrite below needs no index map.
                if (posed.SubMeshCount == 1)
                {
                    parts.Add(DynamicGpuMesh.Upload(MeshConversion.ToBuffer(posed)));
                }
                else
                {
                    for (int i = 0; i < posed.SubMeshCount; i++)
                    {
                        parts.Add(DynamicGpuMesh.Upload(MeshConversion.ToBuffer(posed, i)));
                    }
                }

                uploadedLayout = layout;
            }
            else
            {
                Vector3[] vertices = posed.Vertices;
                Vector3[] posedNormals = posed.Normals;
                foreach (DynamicGpuMesh? gpu in parts)
                {
                    if (gpu is null)
                    {
                        continue;
                    }

                    Span<Vector3> positions = gpu.Positions;
                    Span<Vector3> normals = gpu.Normals;
                    for (int i = 0; i < positions.Length && i < vertices.Length; i++)
                    {
                        positions[i] = FrameConversion.ToRenderer(vertices[i]);
                        normals[i] = i < posedNormals.Length ? FrameConversion.ToRenderer(posedNormals[i]) : Vector3.UnitY;
                    }

                    gpu.Commit();
                }
            }

            Current = parts.Exists(p => p is not null);
        }

        public void Dispose()
        {
            foreach (DynamicGpuMesh? gpu in parts)
            {
                gpu?.Dispose();
            }

            parts.Clear();
        }
    }
}
