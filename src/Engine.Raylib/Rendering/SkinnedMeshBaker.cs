using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Poses skinned meshes on the CPU once a frame for the ones someone sees (or that ask to update off
/// screen). Skins of opaque materials are posed into world space at the detail their screen height calls
/// for and drawn with the others of their look (<see cref="Crowds"/>); the rest bake through
/// <see cref="SkinnedMeshRenderer.BakeMesh"/> into a dynamic mesh each.
/// </summary>
public sealed class SkinnedMeshBaker : IDisposable
{
    private readonly Dictionary<SkinnedMeshRenderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly CrowdSet crowds = new();
    private readonly HashSet<SkinnedMeshRenderer> seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<SkinnedMeshRenderer> gone = [];
    private readonly List<(CrowdKey, ICrowdMember)> gathered = [];
    private readonly CoarseMeshes coarse = new();

    /// <summary>
    /// The meshes to draw on their own for a renderer this frame, one per sub-mesh (null where a sub-mesh is
    /// empty), in its local space (renderer frame), or null (not posed this frame, or drawn in a crowd).
    /// </summary>
    public IReadOnlyList<DynamicGpuMesh?>? Get(SkinnedMeshRenderer renderer) =>
        entries.TryGetValue(renderer, out Entry? entry) && entry.Current && entry.Crowded is null ? entry.Parts : null;

    /// <summary>Whether a renderer was posed this frame, on its own or in a crowd.</summary>
    public bool Posed(SkinnedMeshRenderer renderer) => entries.TryGetValue(renderer, out Entry? entry) && entry.Current;

    /// <summary>The skins posed this frame, gathered by look, one draw call each.</summary>
    public Dictionary<CrowdKey, CrowdBatch>.ValueCollection Crowds => crowds.Crowds;

    /// <summary>
    /// Bakes this frame's renderers, the ones drawn in crowds at the detail their screen height calls for
    /// (<paramref name="pixelHeight"/> of their bounds; null: full detail) and not for the characters
    /// <paramref name="hidden"/> says are out of sight; entries of renderers no longer drawn are freed.
    /// </summary>
    public void Update(IReadOnlyList<SkinnedMeshRenderer> renderers, Func<Bounds, float>? pixelHeight = null, Func<GameObject, bool>? hidden = null)
    {
        seen.Clear();
        for (int r = 0; r < renderers.Count; r++)
        {
            SkinnedMeshRenderer renderer = renderers[r];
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

            entry.Bake(renderer, shared, new Sources(pixelHeight, coarse, hidden));
        }

        gone.Clear();
        gathered.Clear();
        foreach ((SkinnedMeshRenderer renderer, Entry entry) in entries)
        {
            if (!seen.Contains(renderer))
            {
                gone.Add(renderer);
            }
            else if (entry.Current && entry.Crowded is { } bodies)
            {
                foreach (SkinBody body in bodies)
                {
                    if (body.Merged is not null)
                    {
                        gathered.Add((LookOf(renderer, body), body));
                    }
                }
            }
        }

        foreach (SkinnedMeshRenderer renderer in gone)
        {
            entries[renderer].Dispose();
            entries.Remove(renderer);
        }

        crowds.Gather(gathered);
    }

    private static CrowdKey LookOf(SkinnedMeshRenderer renderer, SkinBody body)
    {
        Material look = SkinBody.MaterialOf(renderer, body.SubMesh)!;
        return new CrowdKey(look.ShaderName, look.MainTexture, look.RenderQueue, renderer.GameObject.Layer, 0, 0);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (Entry entry in entries.Values)
        {
            entry.Dispose();
        }

        entries.Clear();
        crowds.Dispose();
    }

    private readonly record struct Sources(Func<Bounds, float>? PixelHeight, CoarseMeshes Coarse, Func<GameObject, bool>? Hidden);

    private sealed class Entry : IDisposable
    {
        private readonly Mesh posed = new() { Name = "Posed" };
        private readonly SkinPose pose = new();
        private int level;
        private readonly List<DynamicGpuMesh?> parts = [];
        private long? uploadedLayout;

        public IReadOnlyList<DynamicGpuMesh?> Parts => parts;

        public bool Current { get; private set; }

        // Set while the skin is drawn in crowds (a member per drawn sub-mesh) rather than on its own.
        public List<SkinBody>? Crowded { get; private set; }

        public void Bake(SkinnedMeshRenderer renderer, Mesh shared, Sources sources)
        {
            if (SkinBody.CanMerge(renderer, shared))
            {
                BakeForCrowd(renderer, shared, sources);
                return;
            }

            Crowded = null;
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

        private void BakeForCrowd(SkinnedMeshRenderer renderer, Mesh shared, Sources sources)
        {
            Dispose();
            if (Crowded is null || !DrawsSame(Crowded, renderer, shared))
            {
                Crowded = [];
                for (int i = 0; i < Math.Max(1, shared.SubMeshCount); i++)
                {
                    if (SkinBody.MaterialOf(renderer, i) is not null)
                    {
                        Crowded.Add(new SkinBody(i));
                    }
                }
            }

            Current = Crowded.Count > 0 && (renderer.UpdateWhenOffscreen || (renderer.IsVisible && !OutOfSight(renderer, sources.Hidden)));
            if (!Current)
            {
                return;
            }

            if (sources.PixelHeight is { } pixelHeight)
            {
                level = ClusterDetail.Choose(pixelHeight(renderer.Bounds), level);
            }

            pose.Take(renderer, shared);
            foreach (SkinBody body in Crowded)
            {
                body.Take(renderer, shared, pose, level, sources.Coarse);
            }

            Current = Crowded.Exists(b => b.Merged is not null);
        }

        private static bool OutOfSight(SkinnedMeshRenderer renderer, Func<GameObject, bool>? hidden) =>
            hidden is not null && BodyGrouping.CharacterOf(renderer.Transform) is { } character && hidden(character);

        // Whether the members are still one per sub-mesh that has a material, in order.
        private static bool DrawsSame(List<SkinBody> members, SkinnedMeshRenderer renderer, Mesh shared)
        {
            int at = 0;
            for (int i = 0; i < Math.Max(1, shared.SubMeshCount); i++)
            {
                if (SkinBody.MaterialOf(renderer, i) is null)
                {
                    continue;
                }

                if (at >= members.Count || members[at].SubMesh != i)
                {
                    return false;
                }

                at++;
            }

            return at == members.Count;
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
