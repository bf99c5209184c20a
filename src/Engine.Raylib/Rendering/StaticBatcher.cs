using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Merges static scenery into a few meshes per material when a scene has loaded: the software
/// renderer pays per draw call and per triangle. A renderer is static when its object is marked
/// static, or when neither it nor an ancestor carries anything that could move it (only
/// transforms, mesh filters, renderers, colliders, lights and texts). A member that later moves,
/// hides or changes leaves its batch, which is rebuilt without it, and is drawn on its own from
/// then on. Each look is merged per cell for near views and again per block of cells without the
/// faces too thin to show from afar (<see cref="ThinFace"/>), which a camera draws in place of the
/// block's cells once the whole block is far enough (<see cref="UsesFarCopy"/>); the far copies are
/// built a few a frame after the load (<see cref="BuildFarCopies"/>).
/// </summary>
public sealed class StaticBatcher : IDisposable
{
    /// <summary>Faces narrower than this many metres are left out of the far copies.</summary>
    public const float ThinFace = 0.1f;

    private const float CellSize = 32f;
    private const int CellsPerBlock = 3;

    // The far copy is used where a thin face shows at most this many pixels wide.
    private const float FarPixels = 0.5f;
    private readonly Dictionary<StaticBatchKey, StaticBatch> batches = [];
    private const double FarBuildMilliseconds = 2.0;
    private readonly Dictionary<MeshRenderer, StaticBatch> members = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, MeshBuffer> converted = [];
    private readonly List<StaticBatch> emptied = [];

    // Renderers that left a batch because they changed: something moves them, so they stay out.
    private readonly HashSet<MeshRenderer> evicted = new(ReferenceEqualityComparer.Instance);

    // The room every batch of a build is merged in (dropped once the far copies are built).
    private MeshBuffer scratch = new();

    // Each member's transform tells when its pose turns stale; with no such notice and no other change to what
    // renderers draw since the last look, every member still draws what was merged.
    private readonly List<SyncWatch<StaticBatchMember>> moved = [];
    private readonly Dictionary<MeshRenderer, SyncWatch<StaticBatchMember>> watches = new(ReferenceEqualityComparer.Instance);
    private (long Hierarchy, long Drawing)? lookedAt;

    /// <summary>The batches, near and far copies, each one draw call per 65,535 vertices.</summary>
    public Dictionary<StaticBatchKey, StaticBatch>.ValueCollection Batches => batches.Values;

    /// <summary>Whether far copies still wait to be built (<see cref="BuildFarCopies"/>).</summary>
    public bool FarCopiesPending { get; private set; }

    /// <summary>Changes whenever a batch is built, rebuilt or dropped.</summary>
    public int Version { get; private set; }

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
            StaticBatchKey key = KeyOf(renderer);
            StaticBatchKey farKey = FarKeyOf(key);
            StaticBatch far = BatchFor(farKey, material, null);
            StaticBatch batch = BatchFor(key, material, far);
            var member = new StaticBatchMember(renderer, filter, filter.Mesh!, filter.Mesh!.Version, renderer.Transform.Version, material, material.Color, renderer.GameObject.Layer);
            batch.Members.Add(member);
            far.Members.Add(member);
            members.Add(renderer, batch);
            var watch = new SyncWatch<StaticBatchMember>(member, moved);
            renderer.Transform.AddWatch(watch);
            watches.Add(renderer, watch);
        }

        lookedAt = Stamps();

        RebuildDirty();
        FarCopiesPending = batches.Count > 0;
    }

    /// <summary>The cell's batch a static renderer joins.</summary>
    public static StaticBatchKey KeyOf(MeshRenderer renderer)
    {
        Material material = renderer.SharedMaterial;
        Vector3 center = renderer.Bounds.Center;

        // Blended looks keep their colour in the material; so do outlined ones, whose outline shade comes from it.
        bool blended = material.RenderQueue >= 3000 || material.Color.A < 0.999f;
        bool ownColour = blended || ShaderNames.Resolve(material.ShaderName) == ShadingModel.ToonOutline;
        return new StaticBatchKey(
            material.ShaderName,
            ownColour ? material.Color : Color.White,
            ownColour,
            material.MainTexture,
            material.RenderQueue,
            material.GetFloat("_Snow"),
            material.HasFloat("_Outline") ? material.GetFloat("_Outline") : -1f,
            renderer.GameObject.Layer,
            (int)MathF.Floor(center.X / CellSize),
            (int)MathF.Floor(center.Y / CellSize),
            (int)MathF.Floor(center.Z / CellSize));
    }

    /// <summary>The far copy that stands in for a cell's batch: the block of cells around it.</summary>
    public static StaticBatchKey FarKeyOf(StaticBatchKey cell) => cell with
    {
        CellX = (int)MathF.Floor((float)cell.CellX / CellsPerBlock),
        CellY = (int)MathF.Floor((float)cell.CellY / CellsPerBlock),
        CellZ = (int)MathF.Floor((float)cell.CellZ / CellsPerBlock),
        Far = true,
    };

    /// <summary>
    /// Whether <paramref name="camera"/> at <paramref name="eye"/> draws a block's far copy (members within
    /// <paramref name="far"/>) in place of its cells: every member is far enough that a <see cref="ThinFace"/>
    /// shows at most half a pixel wide.
    /// </summary>
    public static bool UsesFarCopy(Bounds far, Camera camera, Vector3 eye)
    {
        float height = MathF.Max(1f, camera.PixelRect.Height);
        if (camera.Orthographic)
        {
            return ThinFace * height / (2f * camera.OrthographicSize) <= FarPixels;
        }

        float perMetre = height / (2f * MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Deg2Rad));
        float distance = ThinFace * perMetre / FarPixels;
        return far.SqrDistance(eye) >= distance * distance;
    }

    private StaticBatch BatchFor(StaticBatchKey key, Material material, StaticBatch? far)
    {
        if (!batches.TryGetValue(key, out StaticBatch? batch))
        {
            batch = new StaticBatch(key, material) { FarCopy = far };
            batches.Add(key, batch);
        }

        return batch;
    }

    /// <summary>Drops members that moved or changed since they were merged and rebuilds their batches.</summary>
    public void Validate()
    {
        (long, long) stamps = Stamps();
        if (lookedAt == stamps && moved.Count == 0)
        {
            if (FarCopiesPending)
            {
                BuildFarCopies();
            }

            return;
        }

        // The notices are taken in before the poses are read again below, so a later move tells again.
        foreach (SyncWatch<StaticBatchMember> watch in moved)
        {
            watch.Queued = false;
        }

        moved.Clear();
        lookedAt = stamps;
        bool changed = false;
        foreach (StaticBatch batch in batches.Values)
        {
            // A far copy holds the same members as its cells, so checking the cells covers it.
            if (batch.Key.Far)
            {
                continue;
            }

            foreach (StaticBatchMember member in batch.Members)
            {
                if (!member.Unchanged)
                {
                    members.Remove(member.Renderer);
                    Unwatch(member.Renderer);
                    evicted.Add(member.Renderer);
                    batch.Dirty = true;
                    batch.FarCopy!.Dirty = true;
                    changed = true;
                }
            }
        }

        if (!changed)
        {
            BuildFarCopies();
            return;
        }

        foreach (StaticBatch batch in batches.Values)
        {
            if (batch.Dirty)
            {
                batch.Members.RemoveAll(m => !members.ContainsKey(m.Renderer));
            }
        }

        RebuildDirty();
        BuildFarCopies();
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
        foreach (MeshRenderer renderer in watches.Keys.ToArray())
        {
            Unwatch(renderer);
        }

        moved.Clear();
        lookedAt = null;
        converted.Clear();
        FarCopiesPending = false;
        Version++;
    }

    // Cells are rebuilt at once; far copies a few a frame (BuildFarCopies): until one is built its cells draw.
    private void RebuildDirty()
    {
        foreach (StaticBatch batch in batches.Values)
        {
            if (batch.Dirty && !batch.Key.Far)
            {
                Version++;
                batch.Rebuild(converted, scratch);
                if (batch.Members.Count == 0)
                {
                    emptied.Add(batch);
                }
            }
        }

        RemoveEmptied();
    }

    /// <summary>
    /// Builds far copies that wait for it (at least one, then more while the frame's few milliseconds last),
    /// so a scene load does not pay for them all in its first frame; their cells draw meanwhile.
    /// </summary>
    public void BuildFarCopies()
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        bool waiting = false;
        foreach (StaticBatch batch in batches.Values)
        {
            if (!batch.Dirty || !batch.Key.Far)
            {
                continue;
            }

            if (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds > FarBuildMilliseconds)
            {
                waiting = true;
                break;
            }

            Version++;
            batch.Rebuild(converted, scratch);
            if (batch.Members.Count == 0)
            {
                emptied.Add(batch);
            }
        }

        RemoveEmptied();
        FarCopiesPending = waiting;
        if (!waiting)
        {
            // Every copy is built: the converted meshes and the merging room are not needed until something changes.
            converted.Clear();
            if (scratch.Positions.Capacity > 0)
            {
                scratch = new MeshBuffer();
            }
        }
    }

    private static (long Hierarchy, long Drawing) Stamps() => (HierarchyChanges.Count, RenderChanges.Count);

    private void Unwatch(MeshRenderer renderer)
    {
        if (watches.Remove(renderer, out SyncWatch<StaticBatchMember>? watch))
        {
            watch.Watched?.RemoveWatch(watch);
        }
    }

    private void RemoveEmptied()
    {
        foreach (StaticBatch batch in emptied)
        {
            batches.Remove(batch.Key);
        }

        emptied.Clear();
    }
}
