using System.Numerics;
using Engine.Rendering;

namespace Content.School.Areas;

/// <summary>Simple one-room buildings of the district: four walls with doors and windows, a floor and a pitched roof.</summary>
internal static class Buildings
{
    /// <summary>A box house from (x0, z0) to (x1, z1); doors are given per side as ranges along that side.</summary>
    public static void House(WorldKit kit, Material look, float x0, float z0, float x1, float z1, float height,
        (float, float)[]? south = null, (float, float)[]? north = null, (float, float)[]? west = null, (float, float)[]? east = null, Material? roof = null, float floorY = 0f)
    {
        kit.Wall(look, x0, z0, x1, z0, floorY, height, south, windows: true);
        kit.Wall(look, x0, z1, x1, z1, floorY, height, north, windows: true);
        kit.Wall(look, x0, z0, x0, z1, floorY, height, west);
        kit.Wall(look, x1, z0, x1, z1, floorY, height, east);
        Terrain.Quad(kit, kit.Palette.WoodFloor, x0, z0, x1, z1, floorY + 0.015f);
        Roof(kit, roof ?? kit.Palette.RedRoof, x0, z0, x1, z1, floorY + height);
    }

    /// <summary>A flat roof slab with a low gable drawn on top.</summary>
    public static void Roof(WorldKit kit, Material look, float x0, float z0, float x1, float z1, float y)
    {
        kit.Slab(look, x0 - 0.4f, z0 - 0.4f, x1 + 0.4f, z1 + 0.4f, y + 0.2f, 0.2f);
        float midZ = (z0 + z1) / 2f, top = y + 0.2f + MathF.Min(2f, (z1 - z0) / 4f);
        Vector3 a = new(x0 - 0.4f, y + 0.2f, z0 - 0.4f), b = new(x0 - 0.4f, top, midZ), c = new(x1 + 0.4f, top, midZ), d = new(x1 + 0.4f, y + 0.2f, z0 - 0.4f);
        Vector3 e = new(x0 - 0.4f, y + 0.2f, z1 + 0.4f), f = new(x1 + 0.4f, y + 0.2f, z1 + 0.4f);
        kit.Batch.Quad(look, a, b, c, d, Vector3.Normalize(new Vector3(0f, midZ - a.Z, a.Y - top)));
        kit.Batch.Quad(look, f, c, b, e, Vector3.Normalize(new Vector3(0f, midZ - e.Z, top - e.Y) * -1f));
        kit.Batch.Triangle(look, a, e, b, -Vector3.UnitX);
        kit.Batch.Triangle(look, d, c, f, Vector3.UnitX);
    }
}
