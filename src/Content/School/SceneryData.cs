using Content.School.Geometry;
using Engine;
using Engine.Navigation;

namespace Content.School;

/// <summary>Holds the world's solid and walkable geometry and the mesh baked from it on the scenery root.</summary>
public sealed class SceneryData : Component
{
    /// <summary>The recorded geometry of the loaded world.</summary>
    public WorldGeometry Geometry { get; set; } = new();

    /// <summary>The navigation mesh baked from <see cref="Geometry"/> when the world was built.</summary>
    public NavMeshData? NavigationMesh { get; set; }
}
