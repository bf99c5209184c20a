namespace Engine.Physics;

/// <summary>What a character controller's last move touched.</summary>
[Flags]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "The name game code knows the controller's move result by.")]
public enum CollisionFlags
{
    /// <summary>Nothing.</summary>
    None = 0,

    /// <summary>Something at the sides, such as a wall.</summary>
    Sides = 1,

    /// <summary>Something above, such as a ceiling.</summary>
    Above = 2,

    /// <summary>Something below: the ground.</summary>
    Below = 4,
}
