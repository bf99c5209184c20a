namespace Content.Characters;

/// <summary>The bones a body mesh is skinned to, in the order of its renderer's bone list.</summary>
public enum BodyBone
{
    Hips,
    Chest,
    Neck,
    Head,
    LeftUpperArm,
    LeftForeArm,
    LeftHand,
    RightUpperArm,
    RightForeArm,
    RightHand,
    LeftUpLeg,
    LeftLeg,
    LeftFoot,
    RightUpLeg,
    RightLeg,
    RightFoot,
}
