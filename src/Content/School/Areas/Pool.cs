/*
 * Builds the pool from two sets of bounds: the Area constants for the deck and the Layout values
 * for the basin cut into it. The drawn basin lies below deck level, while a separate walk area at
 * height 0 carries characters across it. Three nested trigger volumes then mark the whole area,
 * the water and the deep half. The solids of the basin are passed as non-blocking, because the
 * walk area covers the same ground.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.School.Areas;

/// <summary>
/// The outdoor pool: a 20 x 10 m basin (shallow west half, deep east half) under a walkable sheet at deck
/// height, the pool, water and swimming volumes, and the shower room.
/// </summary>
internal sealed class Pool : IWorldArea
{
    public const float WaterY = -0.1f, Bottom = -1.5f, DeepBottom = -1.8f;
    public const float AreaX0 = 376f, AreaX1 = 398f, AreaZ0 = -120f, AreaZ1 = -84f;
    public static readonly Vector3 Deck = new(380f, 0f, -96f);
    public static readonly Vector3 Corner = new(396f, 0f, -88f);
    public static readonly Vector3 Shower = new(388f, 0f, -87.2f);

    public void Build(WorldKit kit)
    {
        float x0 = Layout.PoolX0, x1 = Layout.PoolX1, z0 = Layout.PoolZ0, z1 = Layout.PoolZ1, mid = (x0 + x1) / 2f;
        GameObject pool = kit.Path("SCHOOL_ALL/pool");

        // Four strips frame the basin: two span the full width of the area, two fill in beside the
        // pool. One quad over everything would hide the water, which lies 0.1 m below the deck.
        Terrain.Quad(kit, kit.Palette.Tiles, AreaX0, AreaZ0, AreaX1, z0, 0.01f);
        Terrain.Quad(kit, kit.Palette.Tiles, AreaX0, z1, AreaX1, AreaZ1, 0.01f);
        Terrain.Quad(kit, kit.Palette.Tiles, AreaX0, z0, x0, z1, 0.01f);
        Terrain.Quad(kit, kit.Palette.Tiles, x1, z0, AreaX1, z1, 0.01f);
        kit.SolidSpan(kit.Palette.Mat, new Vector3(x0, Bottom - 0.3f, z0), new Vector3(mid, Bottom, z1), pool, blocks: false);
        kit.SolidSpan(kit.Palette.Mat, new Vector3(mid, DeepBottom - 0.3f, z0), new Vector3(x1, DeepBottom, z1), pool, blocks: false);
        // This wall and the next run 0.3 m past both ends of the basin to fill the corners, so the
        // two side walls stop at z0 and z1.
        kit.SolidSpan(kit.Palette.Tiles, new Vector3(x0 - 0.3f, DeepBottom, z0 - 0.3f), new Vector3(x1 + 0.3f, 0f, z0), pool, blocks: false);
        kit.SolidSpan(kit.Palette.Tiles, new Vector3(x0 - 0.3f, DeepBottom, z1), new Vector3(x1 + 0.3f, 0f, z1 + 0.3f), pool, blocks: false);
        kit.SolidSpan(kit.Palette.Tiles, new Vector3(x0 - 0.3f, DeepBottom, z0), new Vector3(x0, 0f, z1), pool, blocks: false);
        kit.SolidSpan(kit.Palette.Tiles, new Vector3(x1, DeepBottom, z0), new Vector3(x1 + 0.3f, 0f, z1), pool, blocks: false);
        Terrain.Quad(kit, kit.Palette.Water, x0, z0, x1, z1, WaterY);
        // Lane lines start 2 m in from z0; the strict comparison keeps a line off the far edge.
        for (float z = z0 + 2f; z < z1; z += 2f)
        {
            kit.Box(kit.Palette.CourtLine, new Vector3(mid, WaterY + 0.02f, z), new Vector3(x1 - x0, 0.02f, 0.06f));
        }

        // Characters path over the water on this sheet; its renderer is switched off at start.
        GameObject sheet = WorldKit.Place(pool, "poolNavMesh", new Vector3(mid, 0f, (z0 + z1) / 2f));
        sheet.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Plane(x1 - x0, z1 - z0);
        sheet.AddComponent<MeshRenderer>().SharedMaterial = kit.Palette.Water;
        kit.Walk(x0, z0, x1, z1, 0f);

        GameObject inTrigger = WorldKit.Place(pool, "poolInTrigger", new Vector3((AreaX0 + AreaX1) / 2f, 0f, (AreaZ0 + AreaZ1) / 2f));
        // Centred at 0.1 with a height of 3.8, the volume reaches from -1.8, the deep bottom, to
        // 2.0 above the deck.
        kit.Trigger(inTrigger, new Vector3((AreaX0 + AreaX1) / 2f, 0.1f, (AreaZ0 + AreaZ1) / 2f), new Vector3(AreaX1 - AreaX0, 3.8f, AreaZ1 - AreaZ0));
        GameObject water = WorldKit.Place(pool, "waterCollider", new Vector3(mid, WaterY, (z0 + z1) / 2f));
        // The water volume spans the deep bottom to the surface: centre -0.95, height 1.7. It
        // keeps that depth over the shallow half too.
        kit.Trigger(water, new Vector3(mid, (WaterY + DeepBottom) / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, WaterY - DeepBottom, z1 - z0));
        GameObject swim = WorldKit.Place(pool, "swimCollider", new Vector3((mid + x1) / 2f, WaterY, (z0 + z1) / 2f));
        // Only the half from mid to x1 counts as swimming depth, so the centre and width use mid
        // in place of x0.
        kit.Trigger(swim, new Vector3((mid + x1) / 2f, (WaterY + DeepBottom) / 2f, (z0 + z1) / 2f), new Vector3(x1 - mid, WaterY - DeepBottom, z1 - z0));

        TennisCourt.Ball(kit, "ball2", new Vector3(386f, WaterY, -105f), 0.15f, new Color(0.95f, 0.3f, 0.3f));

        // Shower room on the north side of the deck, open to the south.
        kit.Wall(kit.Palette.SchoolWall, 384f, -84.5f, 392f, -84.5f, 0f, 2.8f);
        kit.Wall(kit.Palette.SchoolWall, 384f, -90f, 384f, -84.5f, 0f, 2.8f);
        kit.Wall(kit.Palette.SchoolWall, 392f, -90f, 392f, -84.5f, 0f, 2.8f);
        kit.Wall(kit.Palette.SchoolWall, 384f, -90f, 392f, -90f, 0f, 2.8f, [(386.5f, 389.5f)]);
        kit.Slab(kit.Palette.Roof, 383.8f, -90.2f, 392.2f, -84.3f, 3f);
        kit.Batch.Cylinder(kit.Palette.Metal, Shower + new Vector3(0f, 1.2f, 2.6f), 0.03f, 2.4f, 6);

        // Posts stand at x 377, 380 and so on to 395; the rail below spans the full 22 m.
        for (float x = AreaX0 + 1f; x < AreaX1; x += 3f)
        {
            kit.Box(kit.Palette.Metal, new Vector3(x, 0.6f, AreaZ0 + 0.3f), new Vector3(0.06f, 1.2f, 0.06f));
        }

        kit.Box(kit.Palette.Metal, new Vector3((AreaX0 + AreaX1) / 2f, 1.2f, AreaZ0 + 0.3f), new Vector3(AreaX1 - AreaX0, 0.05f, 0.05f));
    }
}
