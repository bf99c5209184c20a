using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Builds a humanoid bone hierarchy in code, named by a <see cref="BoneNamingScheme"/>. The rest pose
/// stands upright facing +z with the arms hanging down; every bone's rest local rotation is identity, so
/// a humanoid clip's rotations are turns about the parent's axes (x bends a limb forward or back,
/// z swings it sideways).
/// </summary>
public static class HumanoidSkeleton
{
    // Offsets for a figure one unit tall.
    private static readonly (HumanBodyBones Bone, HumanBodyBones? Parent, Vector3 Offset)[] Layout =
    [
        (HumanBodyBones.Hips, null, new Vector3(0f, 0.53f, 0f)),
        (HumanBodyBones.Spine, HumanBodyBones.Hips, new Vector3(0f, 0.06f, 0f)),
        (HumanBodyBones.Chest, HumanBodyBones.Spine, new Vector3(0f, 0.1f, 0f)),
        (HumanBodyBones.Neck, HumanBodyBones.Chest, new Vector3(0f, 0.14f, 0f)),
        (HumanBodyBones.Head, HumanBodyBones.Neck, new Vector3(0f, 0.05f, 0f)),
        (HumanBodyBones.LeftEye, HumanBodyBones.Head, new Vector3(-0.02f, 0.04f, 0.05f)),
        (HumanBodyBones.RightEye, HumanBodyBones.Head, new Vector3(0.02f, 0.04f, 0.05f)),
        (HumanBodyBones.LeftShoulder, HumanBodyBones.Chest, new Vector3(-0.03f, 0.12f, 0f)),
        (HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftShoulder, new Vector3(-0.08f, 0f, 0f)),
        (HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftUpperArm, new Vector3(0f, -0.17f, 0f)),
        (HumanBodyBones.LeftHand, HumanBodyBones.LeftLowerArm, new Vector3(0f, -0.15f, 0f)),
        (HumanBodyBones.RightShoulder, HumanBodyBones.Chest, new Vector3(0.03f, 0.12f, 0f)),
        (HumanBodyBones.RightUpperArm, HumanBodyBones.RightShoulder, new Vector3(0.08f, 0f, 0f)),
        (HumanBodyBones.RightLowerArm, HumanBodyBones.RightUpperArm, new Vector3(0f, -0.17f, 0f)),
        (HumanBodyBones.RightHand, HumanBodyBones.RightLowerArm, new Vector3(0f, -0.15f, 0f)),
        (HumanBodyBones.LeftUpperLeg, HumanBodyBones.Hips, new Vector3(-0.055f, -0.03f, 0f)),
        (HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftUpperLeg, new Vector3(0f, -0.24f, 0f)),
        (HumanBodyBones.LeftFoot, HumanBodyBones.LeftLowerLeg, new Vector3(0f, -0.23f, 0f)),
        (HumanBodyBones.LeftToes, HumanBodyBones.LeftFoot, new Vector3(0f, -0.03f, 0.07f)),
        (HumanBodyBones.RightUpperLeg, HumanBodyBones.Hips, new Vector3(0.055f, -0.03f, 0f)),
        (HumanBodyBones.RightLowerLeg, HumanBodyBones.RightUpperLeg, new Vector3(0f, -0.24f, 0f)),
        (HumanBodyBones.RightFoot, HumanBodyBones.RightLowerLeg, new Vector3(0f, -0.23f, 0f)),
        (HumanBodyBones.RightToes, HumanBodyBones.RightFoot, new Vector3(0f, -0.03f, 0.07f)),
    ];

    /// <summary>
    /// Creates the bones under <paramref name="parent"/> for a figure <paramref name="height"/> metres tall
    /// with its feet at the parent's origin, and returns the hips.
    /// </summary>
    public static Transform Create(Transform parent, BoneNamingScheme scheme = BoneNamingScheme.Standard, float height = 1.6f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var made = new Transform?[HumanoidBoneNames.BoneCount];
        foreach (var (bone, parentBone, offset) in Layout)
        {
            var node = new GameObject(HumanoidBoneNames.GetName(scheme, bone)).Transform;
            node.SetParent(parentBone is { } p ? made[(int)p] : parent, worldPositionStays: false);
            node.LocalPosition = offset * height;
            node.LocalRotation = Quaternion.Identity;
            made[(int)bone] = node;
        }

        return made[(int)HumanBodyBones.Hips]!;
    }
}
