namespace Engine.Physics;

/// <summary>World axes along or about which a rigid body may not move.</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free motion.</summary>
    None = 0,

    /// <summary>No motion along x.</summary>
    FreezePositionX = 1 << 1,

    /// <summary>No motion along y.</summary>
    FreezePositionY = 1 << 2,

    /// <summary>No motion along z.</summary>
    FreezePositionZ = 1 << 3,

    /// <summary>No rotation about x.</summary>
    FreezeRotationX = 1 << 4,

    /// <summary>No rotation about y.</summary>
    FreezeRotationY = 1 << 5,

    /// <summary>No rotation about z.</summary>
    FreezeRotationZ = 1 << 6,

    /// <summary>No translation.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,

    /// <summary>No rotation.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,

    /// <summary>No motion at all.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
