/*
 * Supplies RigBuilder with the bone names and scheme of the zombies' skeleton; bones are found by
 * exact name, as in RagdollParts.
 */
using Engine.Animation;

namespace Content.Characters;

/// <summary>The "joint_" scheme of the spawned zombies.</summary>
public sealed class JointRigBuilder : RigBuilder
{
    /// <inheritdoc />
    public override BoneNamingScheme Scheme => BoneNamingScheme.Joint;

    /// <summary>
    /// Each limb runs from the body outwards. The hands alone lack the "joint_" prefix, so a search
    /// by prefix would miss them.
    /// </summary>
    protected override RigBoneNames Names { get; } = new(
        "joint_HipMaster",
        "joint_Torso",
        "joint_Neck",
        "joint_Head",
        new("joint_LeftArm", "joint_LeftElbow", "LeftHand"),
        new("joint_RightArm", "joint_RightElbow", "RightHand"),
        new("joint_LeftHip", "joint_LeftKnee", "joint_LeftFoot"),
        new("joint_RightHip", "joint_RightKnee", "joint_RightFoot"));
}
