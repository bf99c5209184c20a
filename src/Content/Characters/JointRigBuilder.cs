namespace Content.Characters;

/// <summary>The "joint_" scheme of the spawned zombies.</summary>
public sealed class JointRigBuilder : RigBuilder
{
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
