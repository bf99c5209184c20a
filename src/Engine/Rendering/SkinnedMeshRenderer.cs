using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a mesh whose vertices follow bones (up to two per vertex). The pose is baked on the CPU into
/// <see cref="BakeMesh"/>'s target, in this renderer's local space, so it works headless too.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [NonSerialized]
    private Matrix4x4[] skin = [];

    private float[] blendShapeWeights = [];

    private SkinQuality quality;

    private Mesh? sharedMesh;

    private Transform? rootBone;

    /// <summary>The bind-pose mesh, with bone weights and bind poses.</summary>
    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set
        {
            if (!ReferenceEquals(sharedMesh, value))
            {
                sharedMesh = value;
                RenderChanges.Note();
            }
        }
    }

    /// <summary>The bones, in the order the mesh's bone weights index them.</summary>
    public Transform[] Bones { get; set; } = [];

    /// <summary>The bone the bounds follow.</summary>
    public Transform? RootBone
    {
        get => rootBone;
        set
        {
            if (!ReferenceEquals(rootBone, value))
            {
                rootBone = value;
                RenderChanges.Note();
            }
        }
    }

    /// <summary>How many bones may move one vertex; the baked pose always blends the two bones a vertex carries.</summary>
    public SkinQuality Quality
    {
        get => quality;
        set
        {
            if (quality != value)
            {
                quality = value;
                SwitchChanges.Note(Owner);
            }
        }
    }

    /// <summary>
    /// How many blend-shape weights the renderer keeps (the face's expression slots). Weights are kept for the
    /// game to set and read; the baked pose does not morph by them.
    /// </summary>
    public int BlendShapeCount
    {
        get => blendShapeWeights.Length;
        set => Array.Resize(ref blendShapeWeights, Math.Max(0, value));
    }

    /// <summary>Sets one blend-shape weight (0 to 100 by convention); an index outside the slots is ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index >= 0 && index < blendShapeWeights.Length)
        {
            blendShapeWeights[index] = weight;
        }
    }

    /// <summary>One blend-shape weight; 0 for an index outside the slots.</summary>
    public float GetBlendShapeWeight(int index) => index >= 0 && index < blendShapeWeights.Length ? blendShapeWeights[index] : 0f;

    /// <summary>Whether to skip skinning while nobody sees the renderer.</summary>
    public bool UpdateWhenOffscreen { get; set; }

    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            BoundsAnchor anchored = AnchoredBounds()!.Value;
            return new Bounds(anchored.Centre, new Vector3(anchored.Reach));
        }
    }

    /// <inheritdoc />
    internal override BoundsAnchor? AnchoredBounds() =>
        new(RootBone == null ? Transform : RootBone!, SharedMesh is null ? 0.5f : SharedMesh.Bounds.Extents.Length());

    /// <summary>
    /// Writes the posed mesh into <paramref name="target"/> (positions and normals in this renderer's space),
    /// into the target's own position and normal arrays when they already have the right length.
    /// </summary>
    public void BakeMesh(Mesh target)
    {
        Mesh? mesh = SharedMesh;
        if (mesh is null)
        {
            return;
        }

        Matrix4x4 worldToLocal = Transform.WorldToLocalMatrix;
        if (skin.Length != Bones.Length)
        {
            skin = new Matrix4x4[Bones.Length];
        }

        for (int b = 0; b < Bones.Length; b++)
        {
            Matrix4x4 bind = b < mesh.BindPoses.Length ? mesh.BindPoses[b] : Matrix4x4.Identity;
            skin[b] = Bones[b] == null ? Matrix4x4.Identity : bind * Bones[b].LocalToWorldMatrix * worldToLocal;
        }

        Vector3[] source = mesh.Vertices;
        Vector3[] normals = mesh.Normals;
        Vector3[] positions = Reusable(target.Vertices, mesh, source.Length);
        Vector3[] posedNormals = ReferenceEquals(target.Normals, positions) ? new Vector3[source.Length] : Reusable(target.Normals, mesh, source.Length);
        for (int i = 0; i < source.Length; i++)
        {
            BoneWeight w = i < mesh.BoneWeights.Length ? mesh.BoneWeights[i] : new BoneWeight(0);
            Matrix4x4 a = Skin(w.Bone0), c = Skin(w.Bone1);
            Vector3 n = i < normals.Length ? normals[i] : Vector3.UnitY;
            positions[i] = (Vector3.Transform(source[i], a) * w.Weight0) + (Vector3.Transform(source[i], c) * (1f - w.Weight0));
            posedNormals[i] = ((Vector3.TransformNormal(n, a) * w.Weight0) + (Vector3.TransformNormal(n, c) * (1f - w.Weight0))).Normalized();
        }

        target.Normals = posedNormals;
        target.Uv = mesh.Uv;
        target.Colors = mesh.Colors;
        target.Vertices = positions;
        target.CopyIndicesFrom(mesh);
    }

    // A target posed every frame keeps its arrays: a fresh pair per skin per frame was most of a window frame's garbage.
    private static Vector3[] Reusable(Vector3[] held, Mesh source, int length) =>
        held.Length == length && !ReferenceEquals(held, source.Vertices) && !ReferenceEquals(held, source.Normals) ? held : new Vector3[length];

    private Matrix4x4 Skin(int bone) => bone >= 0 && bone < skin.Length ? skin[bone] : Matrix4x4.Identity;
}
