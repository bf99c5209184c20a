/*
 * Lays out the yard in one pass of Build: paved path, sunken pond, bench, trees and flower beds.
 * Most positions derive from Layout's campus, gate, building and pond bounds, so those parts
 * follow when the bounds change, while the bench, the beds and the second row of trees have fixed
 * coordinates. The pond's floor, walls, water surface and trigger share a set of heights that must
 * be changed together.
 */
using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>The front yard between the main gate and the building: path, pond, bench, flower beds and trees.</summary>
internal sealed class FrontYard : IWorldArea
{
    /// <summary>
    /// The bench is drawn 0.6 further along z, so this point is the spot in front of it, not the
    /// seat itself.
    /// </summary>
    public static readonly Vector3 Bench = new(326f, 0f, -20f);

    public void Build(WorldKit kit)
    {
        // Paved path from the gate to the entrance.
        Terrain.Quad(kit, kit.Palette.Paving, Layout.CampusWest, Layout.GateZ - 3f, 331f, Layout.GateZ + 3f, 0.02f);
        // This leg starts where the first one stops, at GateZ + 3, so the two quads at the same
        // height do not overlap.
        Terrain.Quad(kit, kit.Palette.Paving, 325f, Layout.GateZ + 3f, 331f, Layout.BuildingSouth, 0.02f);

        GameObject pond = WorldKit.Group(kit.Scenery, "Pond");
        float x0 = Layout.PondX0, x1 = Layout.PondX1, z0 = Layout.PondZ0, z1 = Layout.PondZ1;
        kit.SolidSpan(kit.Palette.Stone, new Vector3(x0, -1.7f, z0), new Vector3(x1, -1.5f, z1), pond, blocks: false);
        // The two walls along x run 0.3 past the pond at both ends to fill the corners, and the
        // two along z fit between them. All rise from the floor's top at -1.5 to a rim at 0.3.
        kit.SolidSpan(kit.Palette.Stone, new Vector3(x0 - 0.3f, -1.5f, z0 - 0.3f), new Vector3(x1 + 0.3f, 0.3f, z0), pond);
        kit.SolidSpan(kit.Palette.Stone, new Vector3(x0 - 0.3f, -1.5f, z1), new Vector3(x1 + 0.3f, 0.3f, z1 + 0.3f), pond);
        kit.SolidSpan(kit.Palette.Stone, new Vector3(x0 - 0.3f, -1.5f, z0), new Vector3(x0, 0.3f, z1), pond);
        kit.SolidSpan(kit.Palette.Stone, new Vector3(x1, -1.5f, z0), new Vector3(x1 + 0.3f, 0.3f, z1), pond);
        Terrain.Quad(kit, kit.Palette.Water, x0, z0, x1, z1, -0.6f);
        GameObject water = WorldKit.Place(pond, "waterCollider", new Vector3((x0 + x1) / 2f, -1.05f, (z0 + z1) / 2f));
        // Centred at -1.05 and 0.9 high, the trigger fills the pond from its floor at -1.5 to the
        // water surface at -0.6.
        kit.Trigger(water, water.Transform.Position, new Vector3(x1 - x0, 0.9f, z1 - z0));

        kit.Box(kit.Palette.Furniture, Bench + new Vector3(0f, 0.45f, 0.6f), new Vector3(2f, 0.08f, 0.5f));
        kit.Box(kit.Palette.Metal, Bench + new Vector3(0f, 0.22f, 0.6f), new Vector3(1.8f, 0.44f, 0.1f));

        for (float z = -70f; z <= 28f; z += 7f)
        {
            // Leaves out trees within 8 of the gate's centre line, which keeps the path clear.
            if (MathF.Abs(z - Layout.GateZ) > 8f)
            {
                kit.Tree(new Vector3(Layout.CampusWest + 2.5f, 0f, z));
            }
        }

        // Both ends count: eight trees, from x 340 to 396.
        for (float x = 340f; x <= 396f; x += 8f)
        {
            kit.Tree(new Vector3(x, 0f, -2f), 5f);
        }

        kit.Box(kit.Palette.Leaves, new Vector3(316f, 0.25f, -10f), new Vector3(6f, 0.5f, 2f));
        kit.Box(kit.Palette.Leaves, new Vector3(316f, 0.25f, -45f), new Vector3(6f, 0.5f, 2f));
    }
}
