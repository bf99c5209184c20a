/*
 * Fits out a room spanning x 376 to 384 and z 5 to 20. A wall along x 380 parts the two sides but
 * starts at z 9, which leaves the south end shared. The named points serve both as markers under
 * "School/Toilet" and as the base for the fixtures.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.School.Areas;

/// <summary>The toilets: girls' stalls on the west side, urinals on the boys' east side, a shared washroom with the mirror.</summary>
internal sealed class Toilets : IWorldArea
{
    public static readonly Vector3 Stall1 = new(377f, 0f, 18.6f);
    public static readonly Vector3 Stall2 = new(379f, 0f, 18.6f);
    public static readonly Vector3 Waiting = new(378f, 0f, 14.5f);
    public static readonly Vector3 Mirror = new(380f, 1.6f, 5.35f);
    public static readonly Vector3 BoysToilet = new(382.6f, 0f, 18.6f);

    public void Build(WorldKit kit)
    {
        GameObject toilet = kit.Path("School/Toilet");
        Material wall = kit.Palette.Tiles;
        Terrain.Quad(kit, kit.Palette.Tiles, 376f, 5f, 384f, 20f, 0.02f);
        kit.Wall(wall, 380f, 9f, 380f, 20f, 0f, SchoolBuilding.WallHeight);
        // The two gaps are world x ranges, each 1.4 m wide and centred on a stall (377 and 379).
        // Move a stall and its gap together.
        kit.Wall(wall, 376f, 17f, 380f, 17f, 0f, 2.1f, [(376.3f, 377.7f), (378.3f, 379.7f)], thickness: 0.06f);
        kit.Wall(wall, 378f, 17f, 378f, 20f, 0f, 2.1f, thickness: 0.06f);

        WorldKit.Place(toilet, "Toilet01", Stall1, 180f);
        WorldKit.Place(toilet, "Toilet02", Stall2, 180f);
        foreach (Vector3 stall in new[] { Stall1, Stall2, BoysToilet })
        {
            // The bowl sits 0.25 m north of the standing point, behind a person who faces the door
            // at yaw 180.
            kit.Box(kit.Palette.Porcelain, stall + new Vector3(0f, 0.2f, 0.25f), new Vector3(0.4f, 0.4f, 0.55f));
        }

        WorldKit.Place(toilet, "Toilet03", Waiting, 0f);

        kit.SolidSpan(kit.Palette.Porcelain, new Vector3(378.4f, 0f, 5.1f), new Vector3(381.6f, 0.85f, 5.6f));
        kit.Box(kit.Palette.Glass, new Vector3(380f, 1.6f, 5.12f), new Vector3(3f, 0.9f, 0.02f));
        // The camera stands 23 cm in front of the glass and looks north into the room, as the
        // reflection would. It starts disabled, so other code has to switch it on.
        GameObject mirror = WorldKit.Place(toilet, "MirrorCamera", Mirror, 0f);
        Camera camera = mirror.AddComponent<Camera>();
        camera.Enabled = false;
        camera.Depth = -1f;
    }
}
