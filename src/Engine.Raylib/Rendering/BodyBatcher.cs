using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Keeps one <see cref="BodyBatch"/> per character and look (<see cref="BodyGrouping"/>), bakes the
/// visible ones once a frame, before the cameras draw, and gathers them by look into crowds, one
/// draw call each.
/// </summary>
public sealed class BodyBatcher : IDisposable
{
    private const int IdleFramesBeforeFree = 120;
    private readonly Dictionary<BodyBatchKey, BodyBatch> batches = [];
    private readonly CrowdSet crowds = new();
    private readonly HashSet<MeshRenderer> members = new(ReferenceEqualityComparer.Instance);
    private readonly ConvertedMeshes converted = new();
    private readonly List<BodyBatch> idle = [];
    private readonly List<(CrowdKey, ICrowdMember)> gathered = [];

    /// <summary>The batches, one per character and look (baked this frame when <see cref="BodyBatch.Current"/>).</summary>
    public IEnumerable<BodyBatch> Batches => batches.Values;

    /// <summary>The crowds drawn (when <see cref="CrowdBatch.Current"/>).</summary>
    public Dictionary<CrowdKey, CrowdBatch>.ValueCollection Crowds => crowds.Crowds;

    /// <summary>Whether a renderer is drawn as part of a body batch this frame.</summary>
    public bool Contains(MeshRenderer renderer) => members.Contains(renderer);

    /// <summary>
    /// Regroups this frame's body parts and bakes the batches someone sees, each at the detail its screen
    /// height calls for (<paramref name="pixelHeight"/> of a batch's bounds; null: full detail), but for the
    /// characters <paramref name="hidden"/> says are out of sight.
    /// </summary>
    public void Update(IEnumerable<(MeshRenderer Renderer, GameObject Character)> parts, Func<Bounds, float>? pixelHeight = null, Func<GameObject, bool>? hidden = null)
    {
        members.Clear();
        foreach (BodyBatch batch in batches.Values)
        {
            batch.Members.Clear();
        }

        foreach ((BodyBatchKey key, List<MeshRenderer> group) in BodyGrouping.Group(parts))
        {
            if (!batches.TryGetValue(key, out BodyBatch? batch))
            {
                batch = new BodyBatch(key);
                batches.Add(key, batch);
            }

            batch.Members.AddRange(group);
        }

        idle.Clear();
        gathered.Clear();
        foreach (BodyBatch batch in batches.Values)
        {
            if (batch.Members.Count == 0)
            {
                batch.MarkIdle();
                if (batch.IdleFrames > IdleFramesBeforeFree)
                {
                    idle.Add(batch);
                }

                continue;
            }

            batch.Bake(converted, pixelHeight, hidden is not null && hidden(batch.Key.Character));
            members.UnionWith(batch.Members);
            if (batch.Current)
            {
                gathered.Add((new CrowdKey(batch.Key.ShaderName, batch.Key.Texture, batch.Key.RenderQueue, batch.Key.Layer, 0, 0), batch));
            }
        }

        foreach (BodyBatch batch in idle)
        {
            batches.Remove(batch.Key);
        }

        crowds.Gather(gathered);
    }

    /// <summary>Frees every batch (a scene unloads).</summary>
    public void Clear()
    {
        crowds.Clear();
        batches.Clear();
        members.Clear();
    }

    /// <inheritdoc />
    public void Dispose() => Clear();
}
