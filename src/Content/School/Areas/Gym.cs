/*
 * Builds the gym from fixed world coordinates: floor block, ramps, walls and roof first, then the
 * stage, half court, vaulting horse and storeroom. Build gives each raised level both a solid body
 * and a walkable rectangle, and pairs each kit.Ramp route with a Slope call that makes the
 * matching visible, solid ramp, so the two must be changed together. The Stage, FirstPupil,
 * FirstStaff and Basket points have literal x and z values, so moving the Layout rectangle does
 * not carry them along.
 */
using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>
/// The gym: its floor raised to 0.9 m with ramps at the two north doors, the stage at the south end, the
/// assembly block, a basketball half court, the vaulting horse and the storeroom.
/// </summary>
internal sealed class Gym : IWorldArea
{
    public const float Floor = Layout.GymFloor, StageTop = 1.8f, RoofTop = 9.2f;
    public static readonly Vector3 Stage = new(355f, StageTop, -116.5f);
    public static readonly Vector3 FirstPupil = new(366f, Floor, -112f);
    public static readonly Vector3 FirstStaff = new(370f, Floor, -112f);
    public static readonly Vector3 Basket = new(344f, Floor, -92f);
    /// <summary>
    /// World x ranges of the two north openings. Build uses each range for both the wall gap and
    /// the ramp, so (341, 345) gives a ramp centred on x 343 and 4 m wide.
    /// </summary>
    public static readonly (float X0, float X1)[] Doors = [(341f, 345f), (365f, 369f)];

    public void Build(WorldKit kit)
    {
        float x0 = Layout.GymX0, x1 = Layout.GymX1, z0 = Layout.GymZ0, z1 = Layout.GymZ1;
        GameObject all = kit.Root("SCHOOL_ALL");
        GameObject gym = WorldKit.Group(all, "gymBuilding");

        kit.SolidSpan(kit.Palette.WoodFloor, new Vector3(x0, 0f, z0), new Vector3(x1, Floor, z1), gym);
        kit.Walk(x0 + 0.1f, z0 + 0.1f, x1 - 0.1f, z1 - 0.1f, Floor);
        foreach ((float a, float b) in Doors)
        {
            float mid = (a + b) / 2f;
            // The walking route ends 0.1 m inside the wall line, at z -80.1, where the floor's
            // walkable rectangle begins; the drawn ramp stops at the floor block's edge, z -80.
            kit.Ramp(new Vector3(mid, 0f, z1 + 4f), new Vector3(mid, Floor, z1 - 0.1f), b - a);
            Slope(kit, new Vector3(mid, 0f, z1 + 4f), new Vector3(mid, Floor, z1), b - a);
        }

        // The walls stand on the raised floor and stop under the 0.3 m roof slab: 9.2 - 0.9 - 0.3
        // = 8 m.
        float h = RoofTop - Floor - 0.3f;
        kit.Wall(kit.Palette.SchoolWall, x0, z1, x1, z1, Floor, h, [.. Doors], windows: true);
        kit.Wall(kit.Palette.SchoolWall, x0, z0, x1, z0, Floor, h, windows: true);
        kit.Wall(kit.Palette.SchoolWall, x0, z0, x0, z1, Floor, h);
        kit.Wall(kit.Palette.SchoolWall, x1, z0, x1, z1, Floor, h);
        // The group named "gym" holds the roof, while the variable gym is the group "gymBuilding".
        kit.Slab(kit.Palette.RedRoof, x0 - 0.5f, z0 - 0.5f, x1 + 0.5f, z1 + 0.5f, RoofTop, 0.3f, WorldKit.Group(all, "gym"));

        // Stage, reached by a ramp on its west side.
        kit.SolidSpan(kit.Palette.Furniture, new Vector3(345f, Floor, z0 + 0.1f), new Vector3(365f, StageTop, -114.5f), gym);
        kit.Walk(345.1f, z0 + 0.2f, 364.9f, -114.6f, StageTop);
        kit.Ramp(new Vector3(347f, Floor, -110f), new Vector3(347f, StageTop, -114.6f), 2f);
        Slope(kit, new Vector3(347f, Floor, -110f), new Vector3(347f, StageTop, -114.5f), 2f);
        kit.Box(kit.Palette.Cloth, new Vector3(355f, StageTop + 2.5f, z0 + 0.2f), new Vector3(20f, 5f, 0.1f));

        // Basketball half court on the west side.
        Terrain.Quad(kit, kit.Palette.CourtLine, 337f, -100f, 352f, -99.9f, Floor + 0.01f);
        Terrain.Quad(kit, kit.Palette.CourtLine, 351.9f, -100f, 352f, -82f, Floor + 0.01f);
        kit.Solid(kit.Palette.Metal, new Vector3(336.6f, Floor + 1.5f, -91f), new Vector3(0.2f, 3f, 0.2f), gym);
        kit.Box(kit.Palette.Porcelain, new Vector3(337.2f, Floor + 3.2f, -91f), new Vector3(0.05f, 1.1f, 1.8f));
        kit.Box(kit.Palette.Machine, new Vector3(337.6f, Floor + 3.05f, -91f), new Vector3(0.5f, 0.03f, 0.5f));
        TennisCourt.Ball(kit, "ball3", Basket + new Vector3(1f, 0.12f, 1.5f), 0.12f, new Color(0.9f, 0.45f, 0.1f));

        GameObject horse = WorldKit.Place(gym, "vaulting horse", new Vector3(362f, Floor, -95f), 90f);
        kit.Solid(kit.Palette.Furniture, new Vector3(362f, Floor + 0.6f, -95f), new Vector3(1.6f, 1.2f, 0.4f), horse, 90f);
        Engine.Physics.BoxCollider reach = horse.AddComponent<Engine.Physics.BoxCollider>();
        // Local to the horse, which is already turned by 90 degrees; the trigger reaches 0.1 m
        // past each end of the body and 0.05 m past each side.
        reach.Center = new Vector3(0f, 0.6f, 0f);
        reach.Size = new Vector3(1.8f, 1.2f, 0.5f);
        reach.IsTrigger = true;

        // Storeroom in the south-west corner.
        kit.Wall(kit.Palette.InnerWall, x0, -113f, 344f, -113f, Floor, 3f, [(341.5f, 343f)]);
        kit.Wall(kit.Palette.InnerWall, 344f, z0, 344f, -113f, Floor, 3f);
        GameObject items = kit.Root("Items");
        Props.Loose(kit, items, "Bat", new Vector3(337f, Floor, -118f));
        Props.Loose(kit, items, "lowball", new Vector3(338f, Floor, -118.5f));
        Props.Loose(kit, items, "Mine", new Vector3(339.5f, Floor, -118.5f));
        Props.Loose(kit, items, "TimeBomb", new Vector3(340.5f, Floor, -118.5f));
    }

    /// <summary>Draws and makes solid a ramp whose top runs from foot to head.</summary>
    public static void Slope(WorldKit kit, Vector3 foot, Vector3 head, float width)
    {
        Vector3 run = head - foot;
        float flat = MathF.Sqrt((run.X * run.X) + (run.Z * run.Z));
        float angle = MathF.Atan2(run.Y, flat) * 180f / MathF.PI;
        float yaw = MathF.Atan2(run.X, run.Z) * 180f / MathF.PI;
        Quaternion tilt = Rotations.Euler(-angle, yaw, 0f);
        // For a door ramp, run is (0, 0.9, -4): pitch about 12.7 degrees, yaw 180, length 4.1. The
        // box is 0.2 m thick, so its centre drops 0.1 m along its own tilted up axis to leave the
        // top face on the foot-to-head line.
        kit.Tilted(kit.Palette.Paving, ((foot + head) / 2f) + tilt.Rotate(new Vector3(0f, -0.1f, 0f)), new Vector3(width, 0.2f, run.Length()), tilt);
    }
}
