namespace Engine.Physics;

/// <summary>How a force passed to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, over the fixed step; depends on mass.</summary>
    Force,

    /// <summary>A continuous acceleration, over the fixed step; ignores mass.</summary>
    Acceleration,

    /// <summary>An instant change of momentum; depends on mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity; ignores mass.</summary>
    VelocityChange,
}
