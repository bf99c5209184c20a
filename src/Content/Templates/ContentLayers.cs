namespace Content.Templates;

/// <summary>
/// Physics layers of authored objects. Line-of-sight casts see layer 0 only, so bodies and loose
/// items live elsewhere and never block a view; scenery stays on layer 0.
/// </summary>
public static class ContentLayers
{
    /// <summary>Scenery, walls and roofs.</summary>
    public const int Default = 0;

    /// <summary>Character controllers, limbs and ragdolls.</summary>
    public const int Characters = 8;

    /// <summary>Items that can be picked up, thrown or worn.</summary>
    public const int Items = 9;

    /// <summary>Projectiles and effects.</summary>
    public const int Effects = 10;
}
