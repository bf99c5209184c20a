namespace Engine.Animation;

/// <summary>The humanoid bones an <see cref="Avatar"/> maps to transforms of a rig.</summary>
public enum HumanBodyBones
{
    /// <summary>The pelvis, root of the skeleton.</summary>
    Hips,

    /// <summary>The lower spine.</summary>
    Spine,

    /// <summary>The upper spine (optional in a rig).</summary>
    Chest,

    /// <summary>The neck (optional in a rig).</summary>
    Neck,

    /// <summary>The head.</summary>
    Head,

    /// <summary>The left collar bone (optional in a rig).</summary>
    LeftShoulder,

    /// <summary>The left upper arm.</summary>
    LeftUpperArm,

    /// <summary>The left forearm.</summary>
    LeftLowerArm,

    /// <summary>The left hand.</summary>
    LeftHand,

    /// <summary>The right collar bone (optional in a rig).</summary>
    RightShoulder,

    /// <summary>The right upper arm.</summary>
    RightUpperArm,

    /// <summary>The right forearm.</summary>
    RightLowerArm,

    /// <summary>The right hand.</summary>
    RightHand,

    /// <summary>The left thigh.</summary>
    LeftUpperLeg,

    /// <summary>The left shin.</summary>
    LeftLowerLeg,

    /// <summary>The left foot.</summary>
    LeftFoot,

    /// <summary>The left toes (optional in a rig).</summary>
    LeftToes,

    /// <summary>The right thigh.</summary>
    RightUpperLeg,

    /// <summary>The right shin.</summary>
    RightLowerLeg,

    /// <summary>The right foot.</summary>
    RightFoot,

    /// <summary>The right toes (optional in a rig).</summary>
    RightToes,

    /// <summary>The left eye (optional in a rig).</summary>
    LeftEye,

    /// <summary>The right eye (optional in a rig).</summary>
    RightEye,
}
