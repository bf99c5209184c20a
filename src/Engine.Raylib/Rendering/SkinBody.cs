using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// One sub-mesh of a skinned mesh posed this frame, with just the vertices its triangles use, put into world
/// space (renderer frame) with its material's colour in the vertices, so that the skins of one look draw
/// together (<see cref="CrowdBatch"/>).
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

    /// <summary>The layout a bake gives: the renderer, its mesh and version, the sub-mesh, its colour and mirroring.</summary>
    public long LayoutOf(SkinnedMeshRenderer renderer, Engine.Rendering.Mesh shared)
    {
        var hash = new HashCode();
        hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(renderer));
        hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(shared));
        hash.Add(shared.Version);
        hash.Add(shared.Triangles.Length);
        hash.Add(SubMesh);
        hash.Add(MaterialOf(renderer, SubMesh)!.Color);
        hash.Add(renderer.Transform.LocalToWorldMatrix.GetDeterminant() < 0f);
        return ((long)shared.Vertices.Length << 32) ^ (uint)hash.ToHashCode();
    }

    /// <summary>Takes the posed mesh: a new buffer when the layout changed, else positions and normals rewritten.</summary>
    public void Take(SkinnedMeshRenderer renderer, Engine.Rendering.Mesh posed, long layout)
    {
        Material look = MaterialOf(renderer, SubMesh)!;
        Matrix4x4 world = FrameConversion.ToRendererFrame(renderer.Transform.LocalToWorldMatrix);
        if (Merged is null || bakedLayout != layout)
        {
            var merged = new MeshBuffer();
            merged.Append(Compact(posed.SubMeshCount > 1 ? MeshConversion.ToBuffer(posed, SubMesh) : MeshConversion.ToBuffer(posed)), world, new Vector4(look.Color.R, look.Color.G, look.Color.B, 1f));
            Merged = merged.Positions.Count == 0 ? null : merged;
            bakedLayout = layout;
        }
        else
        {
            Matrix4x4 normalMatrix = Matrix4x4.Invert(world, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : world;
            Vector3[] vertices = posed.Vertices;
            Vector3[] normals = posed.Normals;
            List<Vector3> positions = Merged.Positions;
            List<Vector3> merged = Merged.Normals;
            for (int i = 0; i < positions.Count; i++)
            {
                int v = posedIndexOf[i];
                if (v >= vertices.Length)
                {
                    continue;
                }

                positions[i] = Vector3.Transform(FrameConversion.ToRenderer(vertices[v]), world);
                Vector3 n = Vector3.TransformNormal(v < normals.Length ? FrameConversion.ToRenderer(normals[v]) : Vector3.UnitY, normalMatrix);
                merged[i] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
            }
        }

        Material = new Material(look) { Color = Color.White };
        Bounds = renderer.Bounds;
        Revision++;
    }

    // Keeps only the vertices the triangles use, remembering where each came from for the in-place rewrite.
    private MeshBuffer Compact(MeshBuffer full)
    {
        posedIndexOf.Clear();
        var compact = new MeshBuffer();
        var at = new Dictionary<int, int>();
        foreach (int index in full.Indices)
        {
            if (!at.TryGetValue(index, out int kept))
            {
                kept = compact.Positions.Count;
                at.Add(index, kept);
                posedIndexOf.Add(index);
                compact.Positions.Add(full.Positions[index]);
                compact.Normals.Add(full.Normals[index]);
                compact.TexCoords.Add(full.TexCoords[index]);
                compact.Colors.Add(full.Colors[index]);
            }

            compact.Indices.Add(kept);
        }

        return compact;
    }
}
