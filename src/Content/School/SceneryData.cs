using Content.School.Geometry;
using Engine;

namespace Content.School;

/// <summary>Holds the world's solid and walkable geometry on the scenery root, for the physics and navigation adapters.</summary>
public sealed class SceneryData : Component
{
    /// <summary>The recorded geometry of the loaded world.</summary>
    public WorldGeometry Geometry { get; set; } = new();
}
