using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.School.Areas;

/// <summary>The player's house (with the cat) and the houses of pupils 0, 1 and 3, with their door, sofa and bed points.</summary>
internal sealed class Homes : IWorldArea
{
    public static readonly Vector3 PlayerDoor = new(248f, 0f, 30.5f);
    public static readonly Vector3 PlayerSofa = new(243.5f, 0f, 39f);
    public static readonly Vector3 PlayerBed = new(253f, 0f, 43f);
    public static readonly Vector3 PlayerDining = new(252.5f, 0f, 35.5f);
    public static readonly Vector3 PlayerBath = new(243.5f, 0f, 34.5f);
    public static readonly Vector3 PlayerDress = new(247.5f, 0f, 43f);

    /// <summary>Door, sofa and bed of pupils 0, 1 and 3, and the rectangle of each house.</summary>
    public static readonly (Vector3 Door, Vector3 Sofa, Vector3 Bed, float X0, float Z0, float X1, float Z1)[] Pupils =
    [
        (new(266f, 0f, 30.5f), new(262.5f, 0f, 37f), new(269.5f, 0f, 39.5f), 261f, 32f, 271f, 42f),
        (new(280f, 0f, 30.5f), new(276.5f, 0f, 37f), new(283.5f, 0f, 39.5f), 275f, 32f, 285f, 42f),
        (new(241f, 0f, 45.5f), new(238f, 0f, 51f), new(244f, 0f, 53f), 236f, 47f, 246f, 55f),
    ];

    public void Build(WorldKit kit)
    {
        Buildings.House(kit, kit.Palette.House, 241f, 32f, 255f, 45f, 2.9f, south: [(247f, 249f)]);
        kit.Wall(kit.Palette.InnerWall, 241f, 37f, 246f, 37f, 0f, 2.7f, [(244.5f, 246f)], thickness: 0.1f);
        Furnish(kit, PlayerSofa, PlayerBed);
        Props.Table(kit, PlayerDining + new Vector3(0f, 0f, -0.9f), new Vector3(1.2f, 0.72f, 0.8f));
        kit.Solid(kit.Palette.Porcelain, PlayerBath + new Vector3(-1.3f, 0.3f, -0.6f), new Vector3(0.8f, 0.6f, 1.6f), blocks: false);
        kit.Solid(kit.Palette.Cloth, PlayerDress + new Vector3(0f, 1f, 1.6f), new Vector3(1.2f, 2f, 0.5f), blocks: false);
        Terrain.Quad(kit, kit.Palette.Grass, 240f, 30f, 256f, 32f, 0.012f);

        foreach ((Vector3 door, Vector3 sofa, Vector3 bed, float x0, float z0, float x1, float z1) in Pupils)
        {
            float mid = door.X;
            Buildings.House(kit, kit.Palette.House, x0, z0, x1, z1, 2.9f, south: [(mid - 1f, mid + 1f)], roof: kit.Palette.Roof);
            Furnish(kit, sofa, bed);
        }

        GameObject cat = kit.Root("cat");
        cat.Transform.Position = PlayerDoor + new Vector3(2f, 0f, -1f);
        GameObject mesh = WorldKit.Group(cat, "cu_cat_mesh");
        var body = new MeshBuilder();
        body.AddBox(new Vector3(0f, 0.18f, 0f), new Vector3(0.18f, 0.18f, 0.45f), Quaternion.Identity);
        body.AddBox(new Vector3(0f, 0.3f, 0.25f), new Vector3(0.15f, 0.14f, 0.14f), Quaternion.Identity);
        mesh.AddComponent<MeshFilter>().Mesh = body.ToMesh("cat");
        mesh.AddComponent<MeshRenderer>().SharedMaterial = kit.Palette.Dirt;
    }

    /// <summary>
    /// A sofa at its point, which faces +x: the seat drawn under a seated body's hips, the deep back over the solid
    /// body behind it; and a bed whose point is at its side. The furniture the player and the camera meet is solid,
    /// but left in the walkable floor: the residents' routes stay as they were.
    /// </summary>
    private static void Furnish(WorldKit kit, Vector3 sofa, Vector3 bed)
    {
        kit.Solid(null, sofa + new Vector3(-0.9f, 0.2f, 0f), new Vector3(0.8f, 0.4f, 2f), blocks: false);
        Vector3 seat = sofa - new Vector3(Content.Animation.HumanClips.SeatBack, 0f, 0f);
        kit.Box(kit.Palette.Cloth, seat + new Vector3(0f, 0.21f, 0f), new Vector3(0.6f, 0.42f, 1.8f));
        kit.Box(kit.Palette.Cloth, new Vector3(sofa.X - 0.84f, 0.42f, sofa.Z), new Vector3(0.92f, 0.84f, 2f));
        foreach (float z in new[] { -0.95f, 0.95f })
        {
            kit.Box(kit.Palette.Cloth, seat + new Vector3(-0.05f, 0.3f, z), new Vector3(0.7f, 0.6f, 0.1f));
        }

        kit.SolidSpan(kit.Palette.Cloth, bed + new Vector3(0.4f, 0f, -1f), bed + new Vector3(1.4f, 0.5f, 1f));
        kit.Box(kit.Palette.Porcelain, bed + new Vector3(0.9f, 0.55f, 0.7f), new Vector3(0.8f, 0.1f, 0.4f));
    }
}
