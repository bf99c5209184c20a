using Content.School.Geometry;
using Engine;
using Engine.Navigation;

namespace Content.School;

/// <summary>
/// Holds the world's solid and walkable geometry and the mesh baked from it on the scenery root. When the world
/// is unloaded its mesh stops being the active one, so agents of the next scene do not walk on it.
/// </summary>
public sealed class SceneryData : Behaviour
{
    /// <summary>The recorded geometry of the loaded world.</summary>
    public WorldGeometry Geometry { get; set; } = new();

    /// <summary>The navigation mesh baked from <see cref="Geometry"/> when the world was built.</summary>
    public NavMeshData? NavigationMesh { get; set; }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (NavigationMesh is not null && ReferenceEquals(NavMesh.Active, NavigationMesh))
        {
            NavMesh.Active = null;
        }
    }
}
