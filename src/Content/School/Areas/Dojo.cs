using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>The karate dojo in the south-east, with its weapon rack, and the dead-end alley south of it.</summary>
internal sealed class Dojo : IWorldArea
{
    public const float X0 = 378f, X1 = 398f, Z0 = -70f, Z1 = -50f;
    public static readonly Vector3 Center = new(388f, 0f, -60f);
    public static readonly Vector3 Ambush = new(396f, 0f, -78f);

    public void Build(WorldKit kit)
    {
        kit.Wall(kit.Palette.House, X0, Z0, X1, Z0, 0f, 5f, windows: true);
        kit.Wall(kit.Palette.House, X0, Z1, X1, Z1, 0f, 5f, windows: true);
        kit.Wall(kit.Palette.House, X0, Z0, X0, Z1, 0f, 5f, [(-61.5f, -58.5f)]);
        kit.Wall(kit.Palette.House, X1, Z0, X1, Z1, 0f, 5f);
        kit.Slab(kit.Palette.RedRoof, X0 - 0.6f, Z0 - 0.6f, X1 + 0.6f, Z1 + 0.6f, 5.3f, 0.3f);
        kit.Box(kit.Palette.RedRoof, new Vector3((X0 + X1) / 2f, 5.9f, (Z0 + Z1) / 2f), new Vector3(X1 - X0 - 2f, 1.2f, Z1 - Z0 - 6f));
        Terrain.Quad(kit, kit.Palette.Mat, X0 + 2f, Z0 + 2f, X1 - 2f, Z1 - 2f, 0.02f);

        kit.SolidSpan(kit.Palette.Furniture, new Vector3(397.2f, 0f, -64f), new Vector3(397.8f, 1.6f, -56f));
        GameObject items = kit.Root("Items");
        Props.Loose(kit, items, "Sword", new Vector3(397.4f, 1.6f, -62f));
        Props.Loose(kit, items, "katana", new Vector3(397.4f, 1.6f, -59f));

        // A hidden dead end between the dojo and the pool, open only to the west.
        kit.Wall(kit.Palette.Stone, 390f, -74f, Layout.CampusEast, -74f, 0f, 2.5f);
        kit.Wall(kit.Palette.Stone, 390f, -82f, Layout.CampusEast, -82f, 0f, 2.5f);
    }
}
