/*
 * Draws the yard as thin layers over the ground, with two goals and a flagpole at fixed spots.
 */
using System.Numerics;

namespace Content.School.Areas;

/// <summary>The open schoolyard south of the building: dirt ground, a running track, goals and a flagpole.</summary>
internal sealed class Schoolyard : IWorldArea
{
    public const float X0 = 336f, X1 = 376f, Z0 = -78f, Z1 = -5f;

    public void Build(WorldKit kit)
    {
        Terrain.Quad(kit, kit.Palette.Dirt, X0, Z0, X1, Z1, 0.01f);
        // Lines lie 1 cm over the dirt so that they stay visible.
        Terrain.Quad(kit, kit.Palette.CourtLine, X0 + 2f, Z0 + 2f, X1 - 2f, Z0 + 2.1f, 0.02f);
        Terrain.Quad(kit, kit.Palette.CourtLine, X0 + 2f, Z1 - 2.1f, X1 - 2f, Z1 - 2f, 0.02f);
        // One goal stands 4 m in from each end, at z -74 and -9; the 4.1 m bar reaches the outer
        // faces of both posts.
        foreach (float z in new[] { Z0 + 4f, Z1 - 4f })
        {
            kit.Solid(kit.Palette.Metal, new Vector3(354f, 1f, z), new Vector3(0.1f, 2f, 0.1f));
            kit.Solid(kit.Palette.Metal, new Vector3(358f, 1f, z), new Vector3(0.1f, 2f, 0.1f));
            kit.Box(kit.Palette.Metal, new Vector3(356f, 2f, z), new Vector3(4.1f, 0.1f, 0.1f));
        }

        kit.Batch.Cylinder(kit.Palette.Metal, new Vector3(338f, 5f, -8f), 0.08f, 10f, 6);
        // The cloth is 1.2 m wide and centred 0.6 m from the pole, so its edge meets the pole's
        // axis.
        kit.Box(kit.Palette.Cloth, new Vector3(338.6f, 9.4f, -8f), new Vector3(1.2f, 0.8f, 0.02f));
    }
}
