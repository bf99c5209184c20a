/*
 * Raises the shell storey by storey from the Layout measures and the Rooms table. Build makes the
 * named groups, lays the ground floor, adds the slabs of storeys 1 to 3 (3 being the roof), then
 * puts walls and stairs on storeys 0 to 2 and finishes with the roof structures and the clock.
 * Floors, walls and stairs share the same stairwell and corridor edges, so a change to one of
 * those edges must suit all three. Drawn slabs and flights are paired with walk areas and ramps of
 * the same extent, which keeps characters on the visible surface.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.School.Areas;

/// <summary>
/// The main building's shell: floor slabs, outer and corridor walls, partitions, the two stairwells, the roof
/// with its parapet and stair house, and the facade clock. The rooms fit themselves in afterwards.
/// </summary>
internal sealed class SchoolBuilding : IWorldArea
{
    /// <summary>
    /// Measured from each storey's level; the trim bands on the facade are centred 0.1 m above this
    /// height.
    /// </summary>
    public const float WallHeight = 3.4f;

    /// <summary>The rooms north of the corridor, by storey; the ground-floor entrance hall has no corridor wall.</summary>
    public static readonly Room[][] Rooms =
    [
        [
            new Room(333f, 341f, (333.6f, 335f)),
            new Room(341f, 353f, (351.2f, 352.6f)),
            new Room(353f, 358f, (353.6f, 355f)),
            Room.WithDoors(358f, 376f),
            new Room(376f, 384f, (376.6f, 378f), (382f, 383.4f)),
            new Room(384f, 393f, (384.4f, 385.8f)),
        ],
        [Room.WithDoors(323f, 332.5f), Room.WithDoors(332.5f, 342f), Room.WithDoors(342f, 351f), Room.WithDoors(351f, 365f), Room.WithDoors(365f, 376f), Room.WithDoors(376f, 393f)],
        [Room.WithDoors(323f, 332.5f), Room.WithDoors(332.5f, 342f), Room.WithDoors(342f, 351f), Room.WithDoors(351f, 372f), Room.WithDoors(372f, 393f)],
    ];

    public void Build(WorldKit kit)
    {
        GameObject all = kit.Root("SCHOOL_ALL");
        GameObject building = WorldKit.Group(all, "building");
        // Indexed by storey. The ground floor is drawn as quads without an owner, so entry 0 only
        // provides its named group.
        GameObject[] slabOwners =
        [
            WorldKit.Group(building, "GroundFloor"),
            WorldKit.Group(building, "FLOOR02_ROOMS_A_Merged"),
            WorldKit.Group(building, "TopFloor_Merged"),
            WorldKit.Group(building, "Roof"),
        ];

        // Wood north of the corridor wall line and tiles south of it, meeting at CorridorNorth
        // without overlap.
        Terrain.Quad(kit, kit.Palette.WoodFloor, Layout.BuildingWest, Layout.CorridorNorth, Layout.BuildingEast, Layout.BuildingNorth, 0.01f);
        Terrain.Quad(kit, kit.Palette.Tiles, Layout.BuildingWest, Layout.BuildingSouth, Layout.BuildingEast, Layout.CorridorNorth, 0.01f);
        for (int storey = 1; storey <= 3; storey++)
        {
            Floor(kit, storey, slabOwners[storey]);
        }

        for (int storey = 0; storey < 3; storey++)
        {
            Walls(kit, storey);
            Stairs(kit, Layout.BuildingWest, storey, storey == 0);
            // The east stairs end at storey 2, because the roof slab closes over their well; only
            // the west stairs climb on to the roof.
            if (storey < 2)
            {
                Stairs(kit, Layout.EastStairsWest, storey, storey == 0);
            }
        }

        StairHouse(kit, WorldKit.Group(building, "R001"));
        Parapet(kit);
        FacadeClock(kit, all);
    }

    /// <summary>
    /// Lays one upper floor in pieces that leave the stairwells open north of the corridor. Each
    /// slab's top and its walk area share the height y.
    /// </summary>
    private static void Floor(WorldKit kit, int storey, GameObject owner)
    {
        float y = Layout.Level(storey);
        Material look = storey == 3 ? kit.Palette.Roof : kit.Palette.WoodFloor;
        bool roof = storey == 3;
        // On the roof the main piece runs to the east wall and covers the east stairwell; below
        // that it stops at the well.
        float mainEast = roof ? Layout.BuildingEast : Layout.EastStairsWest;
        kit.Slab(look, Layout.WestStairsEast, Layout.BuildingSouth, mainEast, Layout.BuildingNorth, y, 0.2f, owner);
        kit.Walk(Layout.WestStairsEast, Layout.BuildingSouth, mainEast, Layout.BuildingNorth, y);
        kit.Slab(look, Layout.BuildingWest, Layout.BuildingSouth, Layout.WestStairsEast, Layout.CorridorNorth, y, 0.2f, owner);
        kit.Walk(Layout.BuildingWest, Layout.BuildingSouth, Layout.WestStairsEast, Layout.CorridorNorth, y);
        if (!roof)
        {
            // The corridor strip in front of the east stairs, which the roof's main piece already
            // includes.
            kit.Slab(look, Layout.EastStairsWest, Layout.BuildingSouth, Layout.BuildingEast, Layout.CorridorNorth, y, 0.2f, owner);
            kit.Walk(Layout.EastStairsWest, Layout.BuildingSouth, Layout.BuildingEast, Layout.CorridorNorth, y);
            Terrain.Quad(kit, kit.Palette.Tiles, Layout.BuildingWest, Layout.BuildingSouth, Layout.BuildingEast, Layout.CorridorNorth, y + 0.01f);
        }
    }

    /// <summary>
    /// Walls for one storey. Gaps are world coordinates along the wall: x for walls running east to
    /// west, z for those running north to south.
    /// </summary>
    private static void Walls(WorldKit kit, int storey)
    {
        float y = Layout.Level(storey);
        bool ground = storey == 0;
        Material outer = kit.Palette.SchoolWall, inner = kit.Palette.InnerWall;
        float w = Layout.BuildingWest, e = Layout.BuildingEast, s = Layout.BuildingSouth, n = Layout.BuildingNorth;

        // Outside doors exist only on the ground storey; upper storeys pass null and get unbroken
        // walls.
        kit.Wall(outer, w, s, e, s, y, WallHeight, ground ? [(325f, 331f)] : null, windows: true);
        kit.Wall(outer, w, n, e, n, y, WallHeight, ground ? [(366f, 367.6f)] : null, windows: true);
        kit.Wall(outer, w, s, w, n, y, WallHeight, ground ? [(2.6f, 4.4f)] : null);
        kit.Wall(outer, e, s, e, n, y, WallHeight, ground ? [(2.6f, 4.4f)] : null);

        Room[] rooms = Rooms[storey];
        // On the ground storey the corridor wall starts at the first room, x 333, which leaves the
        // entrance hall open to the corridor.
        float corridorStart = ground ? rooms[0].X0 : Layout.WestStairsEast;
        kit.Wall(inner, corridorStart, Layout.CorridorNorth, Layout.EastStairsWest, Layout.CorridorNorth, y, WallHeight, [.. rooms.SelectMany(r => r.Doors)]);
        kit.Wall(inner, Layout.WestStairsEast, Layout.CorridorNorth, Layout.WestStairsEast, n, y, WallHeight);
        kit.Wall(inner, Layout.EastStairsWest, Layout.CorridorNorth, Layout.EastStairsWest, n, y, WallHeight);
        // Each room brings only its west partition, which also closes the room before it: x 341
        // serves the first two ground rooms. Rooms must therefore be listed west to east and abut.
        // The first is skipped because the stairwell wall bounds it upstairs.
        foreach (Room room in rooms.Skip(1))
        {
            kit.Wall(inner, room.X0, Layout.CorridorNorth, room.X0, n, y, WallHeight);
        }

        if (ground)
        {
            // Downstairs the hall lies between the stairwell and the first room, so that room
            // needs a west wall of its own.
            kit.Wall(inner, rooms[0].X0, Layout.CorridorNorth, rooms[0].X0, n, y, WallHeight);
        }

        // Storey bands on the facade.
        kit.Box(kit.Palette.Trim, new Vector3((w + e) / 2f, y + WallHeight + 0.1f, s - 0.12f), new Vector3(e - w + 0.2f, 0.25f, 0.1f));
        kit.Box(kit.Palette.Trim, new Vector3((w + e) / 2f, y + WallHeight + 0.1f, n + 0.12f), new Vector3(e - w + 0.2f, 0.25f, 0.1f));
    }

    /// <summary>
    /// A switchback stair in a 3 m stairwell: one flight north along the west half to a landing, one flight
    /// south along the east half up to the next floor's corridor.
    /// </summary>
    private static void Stairs(WorldKit kit, float x0, int storey, bool onGround)
    {
        // Each flight is split wide and rises half a storey. The two lanes fill the 3 m well
        // exactly only if split is half of it.
        float y = Layout.Level(storey), half = Layout.StoreyHeight / 2f, split = Layout.StairSplit;
        float z0 = Layout.CorridorNorth, z1 = Layout.LandingSouth, n = Layout.BuildingNorth;
        var footA = new Vector3(x0 + (split / 2f), y, z0);
        var headA = new Vector3(x0 + (split / 2f), y + half, z1);
        var footB = new Vector3(x0 + split + (split / 2f), y + half, z1);
        var headB = new Vector3(x0 + split + (split / 2f), y + Layout.StoreyHeight, z0);
        // Ramps and drawn flights take the same end points, so both must change together. Only the
        // lowest flight clears below; on upper storeys the same lane lies above the flights of the
        // storey beneath.
        kit.Ramp(footA, headA, split, clearsBelow: onGround);
        kit.Ramp(footB, headB, split, clearsBelow: false);
        Flight(kit, footA, headA, split);
        Flight(kit, footB, headB, split);
        kit.Slab(kit.Palette.Paving, x0, z1, x0 + 3f, n, y + half);
        kit.Walk(x0, z1, x0 + 3f, n, y + half);
        // The divider between the lanes reaches from 0.5 m above this floor to 0.5 m above the
        // next.
        kit.Box(kit.Palette.Trim, new Vector3(x0 + split, y + half + 0.5f, (z0 + z1) / 2f), new Vector3(0.08f, Layout.StoreyHeight, z1 - z0));
        if (onGround)
        {
            // Fills the space under the second flight and the landing. The top stays 0.25 m below
            // half height, and the flight never dips under half height, so the block does not
            // break through the steps.
            kit.SolidSpan(kit.Palette.InnerWall, new Vector3(x0 + split, 0f, z0 + 0.3f), new Vector3(x0 + 3f, half - 0.25f, z1));
            kit.SolidSpan(kit.Palette.InnerWall, new Vector3(x0, 0f, z1), new Vector3(x0 + 3f, half - 0.25f, n));
        }
    }

    /// <summary>
    /// Draws a sloping slab whose top face passes through foot and head. Flights run along z only,
    /// so the x difference plays no part in the angle.
    /// </summary>
    private static void Flight(WorldKit kit, Vector3 foot, Vector3 head, float width)
    {
        Vector3 run = head - foot;
        float flat = MathF.Abs(run.Z);
        float angle = MathF.Atan2(run.Y, flat) * 180f / MathF.PI;
        float yaw = run.Z >= 0f ? 0f : 180f;
        // The yaw turns forward towards the head, then the negative pitch lifts it. A rise of 2
        // over a run of 4 gives about 26.6 degrees.
        Quaternion tilt = Rotations.Euler(-angle, yaw, 0f);
        Vector3 mid = (foot + head) / 2f;
        // Shifting by 0.1, half the thickness, along the slab's own down direction puts the top
        // face, not the middle, on the line from foot to head.
        kit.Tilted(kit.Palette.Paving, mid + tilt.Rotate(new Vector3(0f, -0.1f, 0f)), new Vector3(width, 0.2f, run.Length()), tilt);
    }

    /// <summary>
    /// Encloses the top of the west stairs; the gap in the east wall is the way out to the roof.
    /// The cover's top is at h + 0.2 and it is 0.2 thick, so its underside rests on the walls.
    /// </summary>
    private static void StairHouse(WorldKit kit, GameObject owner)
    {
        float y = Layout.RoofLevel, h = 3f, w = Layout.BuildingWest, e = Layout.WestStairsEast;
        kit.Wall(kit.Palette.SchoolWall, w, Layout.BuildingSouth, w, Layout.BuildingNorth, y, h);
        kit.Wall(kit.Palette.SchoolWall, w, Layout.BuildingSouth, e, Layout.BuildingSouth, y, h);
        kit.Wall(kit.Palette.SchoolWall, w, Layout.BuildingNorth, e, Layout.BuildingNorth, y, h);
        kit.Wall(kit.Palette.SchoolWall, e, Layout.BuildingSouth, e, Layout.BuildingNorth, y, h, [(2.4f, 4.6f)]);
        kit.Slab(kit.Palette.Roof, w - 0.2f, Layout.BuildingSouth - 0.2f, e + 0.2f, Layout.BuildingNorth + 0.2f, y + h + 0.2f, 0.2f, owner);
    }

    /// <summary>
    /// Starts at the stair house and has no west side, since the stair house's east wall closes
    /// that end.
    /// </summary>
    private static void Parapet(WorldKit kit)
    {
        float y = Layout.RoofLevel, h = 1.1f;
        kit.Wall(kit.Palette.SchoolWall, Layout.WestStairsEast, Layout.BuildingSouth, Layout.BuildingEast, Layout.BuildingSouth, y, h);
        kit.Wall(kit.Palette.SchoolWall, Layout.WestStairsEast, Layout.BuildingNorth, Layout.BuildingEast, Layout.BuildingNorth, y, h);
        kit.Wall(kit.Palette.SchoolWall, Layout.BuildingEast, Layout.BuildingSouth, Layout.BuildingEast, Layout.BuildingNorth, y, h);
    }

    private static void FacadeClock(WorldKit kit, GameObject all)
    {
        // The board is 0.3 deep and centred on the south wall, so its front face is at -0.15,
        // where the dial is centred. The dial stands out 0.025 and the hands are placed 0.05 out,
        // clear of its face.
        var center = new Vector3(328f, 12.4f, Layout.BuildingSouth - 0.15f);
        kit.Solid(kit.Palette.SchoolWall, new Vector3(328f, 12.2f, Layout.BuildingSouth), new Vector3(6f, 2.8f, 0.3f), blocks: false);
        kit.Box(kit.Palette.Porcelain, center, new Vector3(1.8f, 1.8f, 0.05f));
        GameObject clock = WorldKit.Place(all, "facadeClock", center + new Vector3(0f, 0f, -0.05f), 180f);
        ClockHands.Add(kit, clock, "ClockLong", "ClockShort", 0.8f);
    }
}
