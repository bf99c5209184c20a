namespace Content.Characters;

/// <summary>The bone names of one naming scheme.</summary>
public sealed record RigBoneNames(
    string Hips,
    string Chest,
    string Neck,
    string Head,
    LimbNames LeftArm,
    LimbNames RightArm,
    LimbNames LeftLeg,
    LimbNames RightLeg);
