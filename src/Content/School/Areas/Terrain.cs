/*
 * Makes the ground in two separate layers: walkable surfaces with collision, and the quads that
 * are seen. Both leave openings for the pool, pond and gym by way of RectTiling.Subtract. Quad is
 * also the helper other areas use for flat markings.
 */
using System.Numerics;
using Content.School.Geometry;
using Engine;
using Engine.Rendering;

namespace Content.School.Areas;

/// <summary>The ground: town floor (left free for the town builder), district paving, campus grass and the beach.</summary>
internal sealed class Terrain : IWorldArea
{
    public void Build(WorldKit kit)
    {
        // TownTraffic attaches the AutoCity behaviour to the root of this name.
        GameObject autoCity = kit.Root("AutoCity");
        WorldKit.Group(autoCity, "Road");
        GameObject ground = WorldKit.Group(kit.Scenery, "Terrain");

        (float, float, float, float)[] holes =
        [
            (Layout.PoolX0, Layout.PoolZ0, Layout.PoolX1, Layout.PoolZ1),
            (Layout.PondX0, Layout.PondZ0, Layout.PondX1, Layout.PondZ1),
            (Layout.GymX0, Layout.GymZ0, Layout.GymX1, Layout.GymZ1),
        ];
        foreach ((float x0, float z0, float x1, float z1) in RectTiling.Subtract((Layout.TownWest, Layout.WorldSouth, Layout.WorldEast, Layout.WorldNorth), holes))
        {
            kit.Walk(x0, z0, x1, z1, 0f);
            // The slab has no material and its top is at height 0, level with the walkable piece.
            // It must not block walking, or it would count as an obstacle in the floor it carries.
            kit.SolidSpan(null, new Vector3(x0, -0.5f, z0), new Vector3(x1, 0f, z1), ground, blocks: false);
        }

        Quad(kit, kit.Palette.Grass, Layout.TownWest, Layout.BeachNorth, Layout.DistrictWest, Layout.WorldNorth, 0f);
        Quad(kit, kit.Palette.Paving, Layout.DistrictWest, Layout.BeachNorth, Layout.DistrictEast, Layout.WorldNorth, 0f);
        Quad(kit, kit.Palette.Sand, Layout.TownWest, Layout.WorldSouth, Layout.WorldEast, Layout.BeachNorth, 0f);
        foreach ((float x0, float z0, float x1, float z1) in RectTiling.Subtract((Layout.DistrictEast, Layout.BeachNorth, Layout.WorldEast, Layout.WorldNorth), holes))
        {
            Quad(kit, kit.Palette.Grass, x0, z0, x1, z1, 0f);
        }
    }

    /// <summary>A flat rectangle facing up.</summary>
    public static void Quad(WorldKit kit, Material material, float x0, float z0, float x1, float z1, float y) =>
        kit.Batch.Quad(material, new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), Vector3.UnitY);
}
