using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// One sub-mesh of a skinned mesh posed this frame, at the detail its screen height calls for, with just the
/// vertices its triangles use, posed into world space (renderer frame) with its material's colour in the
/// vertices, so that the skins of one look draw together (<see cref="CrowdBatch"/>).
/// </summary>
public sealed class SkinBody(int subMesh) : ICrowdMember
{
    private readonly List<int> posedIndexOf = [];
    private long? bakedLayout;

    /// <summary>The sub-mesh this member holds.</summary>
    public int SubMesh { get; } = subMesh;

    /// <inheritdoc />
    public MeshBuffer? Merged { get; private set; }

    /// <inheritdoc />
    public long Layout => bakedLayout ?? 0;

    /// <inheritdoc />
    public long Revision { get; private set; }

    /// <inheritdoc />
    public Bounds Bounds { get; private set; }

    /// <inheritdoc />
    public Material Material { get; private set; } = new();

    /// <summary>The material that paints a sub-mesh, or null when it has none (not drawn). The first always has one.</summary>
    public static Material? MaterialOf(Renderer renderer, int subMesh)
    {
        if (subMesh == 0)
        {
            return renderer.SharedMaterial;
        }

        Material[] all = renderer.SharedMaterials;
        return subMesh < all.Length ? all[subMesh] : null;
    }

    /// <summary>Whether a skinned renderer can be drawn with others: every sub-mesh it draws is opaque.</summary>
    public static bool CanMerge(SkinnedMeshRenderer renderer, Engine.Rendering.Mesh shared)
    {
        for (int i = 0; i < Math.Max(1, shared.SubMeshCount); i++)
        {
            if (MaterialOf(renderer, i) is { } look && (look.RenderQueue >= 3000 || look.Color.A < 0.999f))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The layout a bake gives: the renderer, its mesh and version, the sub-mesh, its colour, mirroring and detail level.</summary>
    public long LayoutOf(SkinnedMeshRenderer renderer, Engine.Rendering.Mesh shared, int level = 0)
    {
        var hash = new HashCode();
        hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(renderer));
        hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(shared));
        hash.Add(shared.Version);
        hash.Add(shared.Triangles.Length);
        hash.Add(SubMesh);
        hash.Add(MaterialOf(renderer, SubMesh)!.Color);
        hash.Add(renderer.Transform.LocalToWorldMatrix.GetDeterminant() < 0f);
        hash.Add(level);
        return ((long)shared.Vertices.Length << 32) ^ (uint)hash.ToHashCode();
    }

    /// <summary>
    /// Takes the renderer's pose (<paramref name="pose"/>, taken this frame) at a <see cref="ClusterDetail"/>
    /// level: a new buffer when the layout changed, else positions and normals rewritten. Only the vertices
    /// the level's triangles use are posed.
    /// </summary>
    public void Take(SkinnedMeshRenderer renderer, Engine.Rendering.Mesh shared, SkinPose pose, int level, CoarseMeshes coarse)
    {
        Material look = MaterialOf(renderer, SubMesh)!;
        long layout = LayoutOf(renderer, shared, level);
        if (Merged is null || bakedLayout != layout)
        {
            bool mirrored = renderer.Transform.LocalToWorldMatrix.GetDeterminant() < 0f;
            MeshBuffer compact = Compact(shared, coarse.Triangles(shared, SubMesh, level), mirrored, new Vector4(look.Color.R, look.Color.G, look.Color.B, 1f));
            Merged = compact.Positions.Count == 0 ? null : compact;
            bakedLayout = layout;
        }

        if (Merged is not null)
        {
            List<Vector3> positions = Merged.Positions;
            List<Vector3> normals = Merged.Normals;
            for (int i = 0; i < positions.Count; i++)
            {
                pose.Pose(posedIndexOf[i], out Vector3 position, out Vector3 normal);
                positions[i] = position;
                normals[i] = normal;
            }
        }

        Material = new Material(look) { Color = Color.White };
        Bounds = renderer.Bounds;
        Revision++;
    }

    // Keeps only the vertices the triangles use, remembering where each came from for the posing (which fills
    // in positions and normals); a mirroring renderer turns its faces back.
    private MeshBuffer Compact(Engine.Rendering.Mesh shared, int[] triangles, bool mirrored, Vector4 tint)
    {
        posedIndexOf.Clear();
        var compact = new MeshBuffer();
        var at = new Dictionary<int, int>();
        Vector2[] uv = shared.Uv;
        Color[] colors = shared.Colors;
        int vertices = shared.Vertices.Length;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            if ((uint)triangles[t] >= vertices || (uint)triangles[t + 1] >= vertices || (uint)triangles[t + 2] >= vertices)
            {
                continue;
            }

            int first = Kept(triangles[t]), second = Kept(triangles[t + 1]), third = Kept(triangles[t + 2]);
            compact.Indices.Add(first);
            compact.Indices.Add(mirrored ? third : second);
            compact.Indices.Add(mirrored ? second : third);
        }

        return compact;

        int Kept(int index)
        {
            if (!at.TryGetValue(index, out int kept))
            {
                kept = compact.Positions.Count;
                at.Add(index, kept);
                posedIndexOf.Add(index);
                compact.Positions.Add(Vector3.Zero);
                compact.Normals.Add(Vector3.UnitY);
                compact.TexCoords.Add(index < uv.Length ? uv[index] : Vector2.Zero);
                Color c = index < colors.Length ? colors[index] : Color.White;
                compact.Colors.Add(new Vector4(c.R, c.G, c.B, c.A) * tint);
            }

            return kept;
        }
    }
}
