/*
 * Places the markers and fittings of the classrooms, driven by a zero-based class index. Classes
 * maps that index to a storey and a room, RoomName and SeatName turn indices into object names,
 * and SeatPosition and TeacherPosition turn them into world points. Build walks the classes once,
 * putting seat and teacher markers under School and the clock under a separate CLASSROOMS root. It
 * relies on SchoolBuilding.Rooms having at least three rooms on storeys 1 and 2.
 */
using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>
/// The six classrooms (class 1 at the gate-side end of the second floor, classes 4 to 6 above): seat and
/// teacher markers at world scale 0.2, so the desks and chairs spawned under them at local scale 5 come out
/// life-size; blackboards, wall clocks and the classroom geometry roots.
/// </summary>
internal sealed class Classrooms : IWorldArea
{
    public const float MarkerScale = 0.2f;
    public const float BoardZ = 19.85f;
    public const float TeacherZ = BoardZ - 0.4f;
    /// <summary>
    /// Row 0 is the one nearer the blackboard at z 19.85.
    /// </summary>
    public static readonly float[] RowZ = [14.5f, 12f];
    public static readonly float[] ColumnOffset = [-3.3f, -1.1f, 1.1f, 3.3f];

    /// <summary>The storey and room of each class, class 1 first.</summary>
    public static readonly (int Storey, Room Room)[] Classes =
    [
        (1, SchoolBuilding.Rooms[1][0]), (1, SchoolBuilding.Rooms[1][1]), (1, SchoolBuilding.Rooms[1][2]),
        (2, SchoolBuilding.Rooms[2][0]), (2, SchoolBuilding.Rooms[2][1]), (2, SchoolBuilding.Rooms[2][2]),
    ];

    /// <summary>
    /// Index 0 has no suffix, so class 1 is "ClassRoom" and class 2 is "ClassRoom (1)"; SeatName
    /// follows the same pattern.
    /// </summary>
    public static string RoomName(int c) => c == 0 ? "ClassRoom" : $"ClassRoom ({c})";

    public static string SeatName(int s) => s == 0 ? "Chair" : $"Chair ({s})";

    public static Vector3 SeatPosition(int c, int s)
    {
        (int storey, Room room) = Classes[c];
        // Seats fill a row of four before the next one, so s must be 0 to 7. Seat 5 gives column 1
        // and row 1: 1.1 below the room's centre in x, at z 12.
        return new Vector3(room.CenterX + ColumnOffset[s % 4], Layout.Level(storey), RowZ[s / 4]);
    }

    public static Vector3 TeacherPosition(int c)
    {
        (int storey, Room room) = Classes[c];
        return new Vector3(room.CenterX, Layout.Level(storey), TeacherZ);
    }

    public void Build(WorldKit kit)
    {
        GameObject geometry = kit.Root("CLASSROOMS");
        for (int c = 0; c < Classes.Length; c++)
        {
            (int storey, Room room) = Classes[c];
            float y = Layout.Level(storey);
            GameObject markers = kit.Path("School/" + RoomName(c));
            for (int s = 0; s < 8; s++)
            {
                // Only the markers are scaled down; whatever is spawned under them inherits the
                // 0.2, so a local scale of 5 gives 5 × 0.2 = 1.
                Marker(WorldKit.Place(markers, SeatName(s), SeatPosition(c, s), 0f));
            }

            Marker(WorldKit.Place(markers, "Teacher", TeacherPosition(c), 180f));

            kit.Box(kit.Palette.Board, new Vector3(room.CenterX, y + 1.5f, BoardZ), new Vector3(4.2f, 1.2f, 0.05f));
            kit.Box(kit.Palette.Trim, new Vector3(room.CenterX, y + 0.88f, BoardZ - 0.05f), new Vector3(4.2f, 0.04f, 0.12f));
            // This low platform covers z 18.15 to 19.75, so the teacher's marker at 19.45 falls
            // within it.
            kit.Box(kit.Palette.Furniture, new Vector3(room.CenterX, y + 0.02f, BoardZ - 0.9f), new Vector3(5f, 0.04f, 1.6f));
            kit.Box(kit.Palette.Board, new Vector3(room.CenterX, y + 1.5f, Layout.CorridorNorth + 0.15f), new Vector3(3f, 0.9f, 0.04f));

            // Each class adds a root with this same name, so the name alone does not tell the
            // rooms apart; their positions do.
            GameObject classroom = WorldKit.Place(geometry, "CLASSROOM", new Vector3(room.CenterX, y, (Layout.CorridorNorth + Layout.BuildingNorth) / 2f));
            var clockAt = new Vector3(room.CenterX + 3f, y + 2.8f, BoardZ);
            kit.Box(kit.Palette.Porcelain, clockAt, new Vector3(0.4f, 0.4f, 0.04f));
            GameObject clock = WorldKit.Place(classroom, "clock01", clockAt - new Vector3(0f, 0f, 0.03f), 180f);
            ClockHands.Add(kit, clock, "long", "short", 0.18f);

            Props.Loose(kit, kit.Root("Items"), "Broom", new Vector3(room.X1 - 0.5f, y, Layout.CorridorNorth + 0.6f));
        }
    }

    private static void Marker(GameObject marker) => marker.Transform.LocalScale = new Vector3(MarkerScale);
}
