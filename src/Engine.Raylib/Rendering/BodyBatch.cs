using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// One character's body parts of one look, merged on the CPU each frame it is seen into one mesh in
/// world space (renderer frame); the characters of one look are drawn together (<see cref="CrowdBatch"/>).
/// </summary>
public sealed class BodyBatch : ICrowdMember
{
    private long? bakedLayout;

    internal BodyBatch(BodyBatchKey key) => Key = key;

    /// <summary>What the members share.</summary>
    public BodyBatchKey Key { get; }

    /// <summary>This frame's members.</summary>
    public List<MeshRenderer> Members { get; } = [];

    /// <summary>The look drawn for all members: the first member's material in white (colours are in the vertices).</summary>
    public Material Material { get; private set; } = new();

    /// <summary>The merged mesh, or null before the first bake or when it is empty.</summary>
    public MeshBuffer? Merged { get; private set; }

    /// <summary>The layout of <see cref="Merged"/> (<see cref="LayoutOf"/>).</summary>
    public long Layout => bakedLayout ?? 0;

    /// <inheritdoc />
    public long Revision { get; private set; }

    /// <summary>Whether this frame's bake ran, so the mesh shows the current pose (false: unseen, not drawn).</summary>
    public bool Current { get; private set; }

    /// <summary>The <see cref="BodyDetail"/> level the mesh was last baked at (0: full detail).</summary>
    public int DetailLevel { get; private set; }

    /// <summary>World bounds of the members (engine frame) at the last bake.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Frames in a row without members; an idle batch is freed.</summary>
    internal int IdleFrames { get; private set; }

    /// <summary>
    /// A number that changes when the merged mesh's vertex and triangle layout would: the members, their
    /// meshes (at the detail level) and versions, and whether each is mirrored (a mirror reverses its triangles).
    /// </summary>
    public static long LayoutOf(IReadOnlyList<MeshRenderer> members, int detailLevel = 0)
    {
        var hash = new HashCode();
        foreach (MeshRenderer member in members)
        {
            Mesh mesh = BodyDetail.Shown(member.GetComponent<MeshFilter>()!.Mesh!, detailLevel);
            hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(member));
            hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(mesh));
            hash.Add(mesh.Version);
            hash.Add(member.SharedMaterial.Color);
            hash.Add(member.Transform.LocalToWorldMatrix.GetDeterminant() < 0f);
        }

        return ((long)members.Count << 32) ^ (uint)hash.ToHashCode();
    }

    /// <summary>Marks a frame without members: nothing is drawn.</summary>
    internal void MarkIdle()
    {
        Current = false;
        IdleFrames++;
    }

    /// <summary>
    /// Bakes the members' current poses when one of them is visible and the character is not <paramref name="hidden"/>,
    /// at the detail level their screen height (<paramref name="pixelHeight"/> of their bounds; null: full detail)
    /// calls for; returns what was done.
    /// </summary>
    internal DynamicUpload Bake(ConvertedMeshes converted, Func<Bounds, float>? pixelHeight = null, bool hidden = false)
    {
        IdleFrames = 0;
        bool visible = !hidden && Members.Exists(m => m.IsVisible);
        if (visible)
        {
            DetailLevel = pixelHeight is null ? 0 : BodyDetail.Choose(pixelHeight(MemberBounds()), DetailLevel);
        }

        long layout = LayoutOf(Members, DetailLevel);
        DynamicUpload action = DynamicUploadPolicy.Decide(visible, false, layout, Merged is null ? null : bakedLayout);
        Current = action != DynamicUpload.Skip;
        if (action == DynamicUpload.Rebuild)
        {
            var merged = new MeshBuffer();
            foreach (MeshRenderer member in Members)
            {
                Color c = member.SharedMaterial.Color;
                merged.Append(converted.Get(BodyDetail.Shown(member.GetComponent<MeshFilter>()!.Mesh!, DetailLevel)), FrameConversion.ToRendererFrame(member.Transform.LocalToWorldMatrix), new Vector4(c.R, c.G, c.B, 1f));
            }

            Merged = merged.Positions.Count == 0 ? null : merged;
            bakedLayout = layout;
        }
        else if (action == DynamicUpload.Refresh && Merged is not null)
        {
            Refresh(converted, Merged);
        }

        if (Current)
        {
            Revision++;
            Material = new Material(Members[0].SharedMaterial) { Color = Color.White };
            Bounds = MemberBounds();
        }

        Current &= Merged is not null;
        return action;
    }

    private void Refresh(ConvertedMeshes converted, MeshBuffer merged)
    {
        List<Vector3> positions = merged.Positions;
        List<Vector3> normals = merged.Normals;
        int at = 0;
        foreach (MeshRenderer member in Members)
        {
            MeshBuffer source = converted.Get(BodyDetail.Shown(member.GetComponent<MeshFilter>()!.Mesh!, DetailLevel));
            Matrix4x4 world = FrameConversion.ToRendererFrame(member.Transform.LocalToWorldMatrix);
            Matrix4x4 normalMatrix = Matrix4x4.Invert(world, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : world;
            for (int i = 0; i < source.Positions.Count; i++, at++)
            {
                positions[at] = Vector3.Transform(source.Positions[i], world);
                Vector3 n = Vector3.TransformNormal(source.Normals[i], normalMatrix);
                normals[at] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
            }
        }
    }

    private Bounds MemberBounds()
    {
        Bounds bounds = Members[0].Bounds;
        for (int i = 1; i < Members.Count; i++)
        {
            bounds = bounds.Encapsulate(Members[i].Bounds);
        }

        return bounds;
    }
}
