namespace Engine.Animation;

/// <summary>The limb ends an IK pass can place.</summary>
public enum AvatarIKGoal
{
    /// <summary>The left foot (thigh and shin solved).</summary>
    LeftFoot,

    /// <summary>The right foot.</summary>
    RightFoot,

    /// <summary>The left hand (upper arm and forearm solved).</summary>
    LeftHand,

    /// <summary>The right hand.</summary>
    RightHand,
}
