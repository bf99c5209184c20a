using Engine.Animation;

namespace Content.Characters;

/// <summary>The "_M" scheme of the player's models 2 and 3, police officers, cafe maids and the zombie girl.</summary>
public sealed class MRigBuilder : RigBuilder
{
    /// <inheritdoc />
    public override BoneNamingScheme Scheme => BoneNamingScheme.M;

    protected override RigBoneNames Names { get; } = new(
        "Root_M",
        "Spine1_M",
        "Neck_M",
        "Head_M",
        new("Shoulder_L", "Elbow_L", "Wrist_L"),
        new("Shoulder_R", "Elbow_R", "Wrist_R"),
        new("Hip_L", "Knee_L", "Ankle_L"),
        new("Hip_R", "Knee_R", "Ankle_R"));
}
