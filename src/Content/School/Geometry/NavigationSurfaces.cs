using System.Numerics;
using Engine.Navigation;

namespace Content.School.Geometry;

/// <summary>
/// Bakes the navigation mesh from the recorded geometry: every walkable piece becomes a floor or ramp, and every
/// box that blocks walking is cut out, widened by the walker's radius. Ramps whose foot stands on open ground
/// clear what lies under them, so they join that ground along their edge; stacked stair flights do not, or
/// they would cut away the flight beneath.
/// </summary>
public static class NavigationSurfaces
{
    /// <summary>A walker's body radius: how far the mesh keeps from walls.</summary>
    public const float AgentRadius = 0.3f;

    /// <summary>A walker's height: boxes starting higher above a floor leave it walkable.</summary>
    public const float AgentHeight = 1.8f;

    /// <summary>Boxes this low are stepped over.</summary>
    public const float StepHeight = 0.4f;

    /// <summary>Bakes the mesh of a world.</summary>
    public static NavMeshData Bake(WorldGeometry geometry)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        var builder = new NavMeshBuilder { AgentRadius = AgentRadius, AgentHeight = AgentHeight, StepHeight = StepHeight };
        foreach (WalkableSurface surface in geometry.Walkables)
        {
            if (surface.IsRamp)
            {
                builder.AddRamp(surface.Start, surface.End, surface.Width, surface.Area, surface.ClearsBelow);
            }
            else
            {
                float y = surface.Start.Y;
                builder.AddQuad(
                    new Vector3(surface.MinX, y, surface.MinZ),
                    new Vector3(surface.MaxX, y, surface.MinZ),
                    new Vector3(surface.MaxX, y, surface.MaxZ),
                    new Vector3(surface.MinX, y, surface.MaxZ),
                    surface.Area);
            }
        }

        foreach (SolidBox box in geometry.Solids)
        {
            if (box.BlocksWalking && !box.IsTrigger)
            {
                builder.AddObstacle(box.Center, box.Size, box.Yaw);
            }
        }

        return builder.Build();
    }
}
