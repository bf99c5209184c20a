using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// A skinned renderer's bones this frame as world matrices (bind pose times bone), so that single vertices
/// can be posed straight into world space: a skin drawn coarsely poses only the vertices it keeps. Blends
/// the two bones a vertex carries, as <see cref="SkinnedMeshRenderer.BakeMesh"/> does.
/// </summary>
public sealed class SkinPose
{
    private Matrix4x4[] skin = [];
    private Matrix4x4 toWorld = Matrix4x4.Identity;
    private BoneWeight[] weights = [];
    private Vector3[] vertices = [];
    private Vector3[] normals = [];

    /// <summary>Takes the renderer's bones as they are now; a missing bone holds its vertices to the renderer.</summary>
    public void Take(SkinnedMeshRenderer renderer, Mesh shared)
    {
        toWorld = renderer.Transform.LocalToWorldMatrix;
        Transform[] bones = renderer.Bones;
        Matrix4x4[] bindPoses = shared.BindPoses;
        if (skin.Length != bones.Length)
        {
            skin = new Matrix4x4[bones.Length];
        }

        for (int b = 0; b < bones.Length; b++)
        {
            Matrix4x4 bind = b < bindPoses.Length ? bindPoses[b] : Matrix4x4.Identity;
            skin[b] = bones[b] == null ? toWorld : bind * bones[b].LocalToWorldMatrix;
        }

        weights = shared.BoneWeights;
        vertices = shared.Vertices;
        normals = shared.Normals;
    }

    /// <summary>The vertex count of the mesh taken.</summary>
    public int VertexCount => vertices.Length;

    /// <summary>Vertex <paramref name="vertex"/> posed, in world space (renderer frame), with its unit normal.</summary>
    public void Pose(int vertex, out Vector3 position, out Vector3 normal)
    {
        BoneWeight w = vertex < weights.Length ? weights[vertex] : new BoneWeight(0);
        ref readonly Matrix4x4 a = ref Bone(w.Bone0);
        ref readonly Matrix4x4 c = ref Bone(w.Bone1);
        Vector3 v = vertices[vertex];
        Vector3 n = vertex < normals.Length ? normals[vertex] : Vector3.UnitY;
        float weight = w.Weight0;
        Vector3 p = (Vector3.Transform(v, a) * weight) + (Vector3.Transform(v, c) * (1f - weight));
        Vector3 m = (Vector3.TransformNormal(n, a) * weight) + (Vector3.TransformNormal(n, c) * (1f - weight));
        position = FrameConversion.ToRenderer(p);
        normal = FrameConversion.ToRenderer(m.Normalized());
    }

    private ref readonly Matrix4x4 Bone(int bone)
    {
        if (bone >= 0 && bone < skin.Length)
        {
            return ref skin[bone];
        }

        return ref toWorld;
    }
}
