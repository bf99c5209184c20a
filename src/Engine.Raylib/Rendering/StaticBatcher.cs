using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Merges static scenery into a few meshes per material when a scene has loaded: the software
/// renderer pays per draw call, not per triangle. A renderer is static when its object is marked
/// static, or when neither it nor an ancestor carries anything that could move it (only
/// transforms, mesh filters, renderers, colliders, lights and texts). A member that later moves,
/// hides or changes leaves its batch, which is rebuilt without it, and is drawn on its own from
/// then on.
/// </summary>
public sealed class StaticBatcher : IDisposable
{
    private const float CellSize = 32f;
    private readonly Dictionary<StaticBatchKey, StaticBatch> batches = [];
    private readonly Dictionary<MeshRenderer, StaticBatch> members = [];

    // Renderers that left a batch because they changed: something moves them, so they stay out.
    private readonly HashSet<MeshRenderer> evicted = [];

    /// <summary>The batches, each one draw call per 65,535 vertices.</summary>
    public IEnumerable<StaticBatch> Batches => batches.Values;

    /// <summary>How many renderers are merged.</summary>
    public int MemberCount => members.Count;

    /// <summary>Whether a renderer is drawn as part of a batch.</summary>
    public bool Contains(MeshRenderer renderer) => members.ContainsKey(renderer);

    /// <summary>Whether a rebuild would merge <paramref name="renderer"/>, which is not merged yet.</summary>
    public bool CouldMerge(MeshRenderer renderer) => !members.ContainsKey(renderer) && !evicted.Contains(renderer) && IsStatic(renderer);

    /// <summary>Whether a renderer may be merged.</summary>
    public static bool IsStatic(MeshRenderer renderer)
    {
        if (!renderer.IsActiveAndEnabled || renderer.SharedMaterials.Length > 1)
        {
            return false;
        }

        MeshFilter? filter = renderer.GetComponent<MeshFilter>();
        if (filter == null || filter.Mesh is null || filter.Mesh.Vertices.Length == 0)
        {
            return false;
        }

        if (renderer.GameObject.IsStatic)
        {
            return true;
        }

        for (Transform? t = renderer.Transform; t != null; t = t.Parent)
        {
            foreach (Component component in t.GetComponents<Component>())
            {
                if (component is not (Transform or MeshFilter or Engine.Rendering.Renderer or Collider or Light or TextMesh))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Replaces every batch with batches of the static renderers among <paramref name="renderers"/>.</summary>
    public void Build(IEnumerable<MeshRenderer> renderers)
    {
        ClearBatches();
        foreach (MeshRenderer renderer in renderers)
        {
            if (evicted.Contains(renderer) || !IsStatic(renderer))
            {
                continue;
            }

            MeshFilter filter = renderer.GetComponent<MeshFilter>()!;
            Material material = renderer.SharedMaterial;
            Vector3 center = renderer.Bounds.Center;
            var key = new StaticBatchKey(
                material.ShaderName,
                material.Color,
                material.MainTexture,
                material.RenderQueue,
                renderer.GameObject.Layer,
                (int)MathF.Floor(center.X / CellSize),
                (int)MathF.Floor(center.Y / CellSize),
                (int)MathF.Floor(center.Z / CellSize));
            if (!batches.TryGetValue(key, out StaticBatch? batch))
            {
                batch = new StaticBatch(key, material);
                batches.Add(key, batch);
            }

            batch.Members.Add(new StaticBatchMember(renderer, filter, filter.Mesh!, filter.Mesh!.Version, renderer.Transform.Version, material, material.Color, renderer.GameObject.Layer));
            members.Add(renderer, batch);
        }

        RebuildDirty();
    }

    /// <summary>Drops members that moved or changed since they were merged and rebuilds their batches.</summary>
    public void Validate()
    {
        foreach (StaticBatch batch in batches.Values)
        {
            foreach (StaticBatchMember member in batch.Members)
            {
                if (!member.Unchanged)
                {
                    members.Remove(member.Renderer);
                    evicted.Add(member.Renderer);
                    batch.Dirty = true;
                }
            }

            if (batch.Dirty)
            {
                batch.Members.RemoveAll(m => !members.ContainsKey(m.Renderer));
            }
        }

        RebuildDirty();
    }

    /// <summary>Forgets every batch and every eviction (a scene unloads).</summary>
    public void Clear()
    {
        ClearBatches();
        evicted.Clear();
    }

    /// <inheritdoc />
    public void Dispose() => Clear();

    private void ClearBatches()
    {
        foreach (StaticBatch batch in batches.Values)
        {
            batch.Dispose();
        }

        batches.Clear();
        members.Clear();
    }

    private void RebuildDirty()
    {
        var converted = new Dictionary<Mesh, MeshBuffer>();
        foreach (StaticBatch batch in batches.Values.Where(b => b.Dirty).ToList())
        {
            batch.Rebuild(converted);
            if (batch.Members.Count == 0)
            {
                batches.Remove(batch.Key);
            }
        }
    }
}
