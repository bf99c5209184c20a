using Engine.Rendering;

namespace Content.School.Areas;

/// <summary>
/// Land and sea drawn out to the far clip around the playable world, so a camera above it never sees the world's
/// edge against the sky. Drawn only: nothing walks or collides out there.
/// </summary>
internal sealed class Countryside : IWorldArea
{
    private const float Reach = 1200f;

    public void Build(WorldKit kit)
    {
        float west = Layout.TownWest, east = Layout.WorldEast, south = Layout.WorldSouth, north = Layout.WorldNorth;
        Material land = kit.Palette.Grass, sea = kit.Palette.Sea;
        Flat(kit, land, -Reach, south, west, Reach, 0f);
        Flat(kit, land, east, south, Reach, Reach, 0f);
        Flat(kit, land, west, north, Mountain.X0, Reach, 0f);
        Flat(kit, land, Mountain.X1, north, east, Reach, 0f);
        Flat(kit, land, Mountain.X0, Mountain.BackZ, Mountain.X1, Reach, 0f);
        // The water is see-through, so the open sea gets the same sand bed as the sea by the beach.
        foreach ((float x0, float z0, float x1, float z1) in new[] { (-Reach, -Reach, west, south), (east, -Reach, Reach, south), (west, -Reach, east, Sea.Far) })
        {
            Flat(kit, sea, x0, z0, x1, z1, Layout.SeaLevel);
            Flat(kit, kit.Palette.Sand, x0, z0, x1, z1, -Sea.Depth);
        }
    }

    private static void Flat(WorldKit kit, Material material, float x0, float z0, float x1, float z1, float y) =>
        Terrain.Quad(kit, material, x0, z0, x1, z1, y);
}
