using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws the small movable meshes that are neither scenery nor body parts (props, desks, clock hands) by look,
/// one draw call each, instead of one call per object: the software renderer pays per call, not per vertex.
/// </summary>
public sealed class LooseBatcher : IDisposable
{
    /// <summary>Meshes above this many vertices are drawn on their own.</summary>
    public const int MaxMemberVertices = 4096;

    private readonly Dictionary<MeshRenderer, LooseBody> bodies = [];
    private readonly CrowdSet crowds = new();
    private readonly ConvertedMeshes converted = new();
    private readonly HashSet<MeshRenderer> current = [];

    /// <summary>The looks drawn (when <see cref="CrowdBatch.Current"/>).</summary>
    public IEnumerable<CrowdBatch> Crowds => crowds.Crowds;

    /// <summary>Whether a renderer is drawn in a crowd this frame.</summary>
    public bool Contains(MeshRenderer renderer) => current.Contains(renderer);

    /// <summary>Whether a renderer can join: active, one opaque material, a small mesh.</summary>
    public static bool CanMerge(MeshRenderer renderer)
    {
        if (!renderer.IsActiveAndEnabled || renderer.SharedMaterials.Length > 1)
        {
            return false;
        }

        Material look = renderer.SharedMaterial;
        if (look.RenderQueue >= 3000 || look.Color.A < 0.999f)
        {
            return false;
        }

        MeshFilter? filter = renderer.GetComponent<MeshFilter>();
        return filter != null && filter.Mesh is { Vertices.Length: > 0 and <= MaxMemberVertices };
    }

    /// <summary>Takes this frame's loose renderers (the ones that cannot merge are left to draw alone) and gathers them by look.</summary>
    public void Update(IEnumerable<MeshRenderer> renderers)
    {
        current.Clear();
        foreach (MeshRenderer renderer in renderers)
        {
            if (!CanMerge(renderer))
            {
                continue;
            }

            if (!bodies.TryGetValue(renderer, out LooseBody? body))
            {
                body = new LooseBody(renderer);
                bodies.Add(renderer, body);
            }

            body.Take(converted);
            if (body.Merged is not null)
            {
                current.Add(renderer);
            }
        }

        foreach (MeshRenderer gone in bodies.Keys.Where(r => !current.Contains(r)).ToList())
        {
            bodies.Remove(gone);
        }

        crowds.Gather(bodies.Values.Select(b => (LookOf(b.Renderer), (ICrowdMember)b)));
    }

    /// <summary>Forgets everything (a scene unloads).</summary>
    public void Clear()
    {
        bodies.Clear();
        current.Clear();
        crowds.Clear();
    }

    /// <inheritdoc />
    public void Dispose() => Clear();

    private static CrowdKey LookOf(MeshRenderer renderer)
    {
        Material look = renderer.SharedMaterial;
        return new CrowdKey(look.ShaderName, look.MainTexture, look.RenderQueue, renderer.GameObject.Layer, 0);
    }
}
