using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws the small movable meshes that are neither scenery nor body parts (props, desks, clock hands) by look
/// and region of the world, one draw call each, instead of one call per object: the software renderer pays
/// per call. The regions let a camera skip the props out of its view, which it pays for per vertex.
/// </summary>
public sealed class LooseBatcher : IDisposable
{
    /// <summary>Meshes above this many vertices are drawn on their own.</summary>
    public const int MaxMemberVertices = 4096;

    /// <summary>The side of the square regions props are grouped by, in metres.</summary>
    public const float RegionSize = 64f;

    private readonly Dictionary<MeshRenderer, LooseBody> bodies = new(ReferenceEqualityComparer.Instance);
    private readonly CrowdSet crowds = new();
    private readonly ConvertedMeshes converted = new();
    private readonly CoarseMeshes coarse = new();
    private readonly HashSet<MeshRenderer> current = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> gone = [];
    private readonly List<(CrowdKey, ICrowdMember)> gathered = [];

    /// <summary>The crowds drawn (when <see cref="CrowdBatch.Current"/>).</summary>
    public Dictionary<CrowdKey, CrowdBatch>.ValueCollection Crowds => crowds.Crowds;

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

    /// <summary>
    /// Takes this frame's loose renderers (the ones that cannot merge are left to draw alone), each at the
    /// detail its screen height calls for (<paramref name="pixelHeight"/> of its bounds; null: full detail),
    /// and gathers them by look and region.
    /// </summary>
    public void Update(IReadOnlyList<MeshRenderer> renderers, Func<Bounds, float>? pixelHeight = null)
    {
        current.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            if (!CanMerge(renderer))
            {
                continue;
            }

            if (!bodies.TryGetValue(renderer, out LooseBody? body))
            {
                body = new LooseBody(renderer);
                bodies.Add(renderer, body);
            }

            body.Take(converted, coarse, pixelHeight);
            if (body.Merged is not null)
            {
                current.Add(renderer);
            }
        }

        gone.Clear();
        gathered.Clear();
        foreach ((MeshRenderer renderer, LooseBody body) in bodies)
        {
            if (current.Contains(renderer))
            {
                gathered.Add((LookOf(body), body));
            }
            else
            {
                gone.Add(renderer);
            }
        }

        foreach (MeshRenderer renderer in gone)
        {
            bodies.Remove(renderer);
        }

        crowds.Gather(gathered);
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

    private static CrowdKey LookOf(LooseBody body)
    {
        Material look = body.Renderer.SharedMaterial;
        return new CrowdKey(look.ShaderName, look.MainTexture, look.RenderQueue, body.Renderer.GameObject.Layer, WorldRegion.Of(body.Bounds.Center, RegionSize), 0);
    }
}
