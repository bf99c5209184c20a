namespace Engine.Animation;

/// <summary>The middle joints whose bend direction an IK pass can steer (the pole of each limb).</summary>
public enum AvatarIKHint
{
    /// <summary>The left knee.</summary>
    LeftKnee,

    /// <summary>The right knee.</summary>
    RightKnee,

    /// <summary>The left elbow.</summary>
    LeftElbow,

    /// <summary>The right elbow.</summary>
    RightElbow,
}
