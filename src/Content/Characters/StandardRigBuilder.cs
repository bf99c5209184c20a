using Engine.Animation;

namespace Content.Characters;

/// <summary>The standard scheme of pupils, staff, townspeople and the player's models 0 and 1.</summary>
public sealed class StandardRigBuilder : RigBuilder
{
    /// <inheritdoc />
    public override BoneNamingScheme Scheme => BoneNamingScheme.Standard;

    protected override RigBoneNames Names { get; } = new(
        "Hips",
        "Spine",
        "Neck",
        "Head",
        new("LeftArm", "LeftForeArm", "LeftHand"),
        new("RightArm", "RightForeArm", "RightHand"),
        new("LeftUpLeg", "LeftLeg", "LeftFoot"),
        new("RightUpLeg", "RightLeg", "RightFoot"));
}
