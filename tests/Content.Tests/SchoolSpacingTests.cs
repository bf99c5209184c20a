/*
 * Measures the built school scene: scales, facings, distances and free space at the places
 * characters use. The tests share one SchoolWorld through the collection and move nothing in it,
 * so their order does not matter. Most look an object up by scene path, where a missing path
 * throws and fails the test by name. Clearances are checked against the geometry's solid boxes,
 * floors against the baked mesh, and mattresses with rays.
 */
using System.Numerics;
using Content.School.Geometry;
using Engine;
using Engine.Physics;

namespace Game.Tests.Content;

/// <summary>The distances and scales the school's routines and prompts rely on.</summary>
[Collection(SchoolWorldCollection.Name)]
public sealed class SchoolSpacingTests(SchoolWorld school)
{
    /// <summary>
    /// Range(2, 18) yields 2 to 19, so index 0 holds entry 2, and the last arm of the switch is
    /// reached by 19 alone. The names must match the children of /Points exactly, because they are
    /// used as paths.
    /// </summary>
    private static readonly string[] RoomPoints = [.. Enumerable.Range(2, 18).Select(i => i)
        .Select(i => i switch
        {
            2 => "sofa (2)", 3 => "bed (3)", 4 => "seat (4)", 5 => "bath (5)", 6 => "bed (6)", 7 => "sofa (7)", 8 => "bath (8)", 9 => "home (9)",
            10 => "unused (10)", 11 => "home (11)", 12 => "sofa (12)", 13 => "bed (13)", 14 => "bed (14)", 15 => "sofa (15)", 16 => "home (16)",
            17 => "seat (17)", 18 => "bed (18)", _ => "toilet (19)",
        })];

    /// <summary>
    /// Yields 54 paths: six rooms with one teacher and eight chairs each. The first room and the
    /// first chair carry no number, so c = 0, s = 0 gives "/School/ClassRoom/Chair" and c = 2, s =
    /// 3 gives "/School/ClassRoom (2)/Chair (3)".
    /// </summary>
    public static TheoryData<string> Markers()
    {
        var data = new TheoryData<string>();
        for (int c = 0; c < 6; c++)
        {
            string room = c == 0 ? "/School/ClassRoom" : $"/School/ClassRoom ({c})";
            data.Add(room + "/Teacher");
            for (int s = 0; s < 8; s++)
            {
                data.Add(room + (s == 0 ? "/Chair" : $"/Chair ({s})"));
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Markers))]
    public void Desk_markers_have_world_scale_one_fifth(string path)
    {
        // LossyScale includes the scale of all parents, so rescaling a room or a desk fails here
        // even when the marker's own scale is unchanged.
        Vector3 scale = school.Get(path).Transform.LossyScale;
        Assert.Equal(0.2f, scale.X, 1e-4f);
        Assert.Equal(0.2f, scale.Y, 1e-4f);
        Assert.Equal(0.2f, scale.Z, 1e-4f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Pupils_face_their_teacher_and_the_teacher_faces_them(int c)
    {
        string room = c == 0 ? "/School/ClassRoom" : $"/School/ClassRoom ({c})";
        Transform teacher = school.Get(room + "/Teacher").Transform;
        for (int s = 0; s < 8; s++)
        {
            Transform seat = school.Get(room + (s == 0 ? "/Chair" : $"/Chair ({s})")).Transform;
            Vector3 toTeacher = teacher.Position - seat.Position;
            // A positive dot product means the heading is less than 90 degrees off the direction
            // to the other, so this demands a general facing, not an exact aim.
            Assert.True(Vector3.Dot(seat.Forward, toTeacher) > 0f, $"seat {s} turns its back on the teacher");
            Assert.True(Vector3.Dot(teacher.Forward, -toTeacher) > 0f, $"the teacher turns its back on seat {s}");
            Assert.Equal(teacher.Position.Y, seat.Position.Y, 1e-3f);
        }
    }

    [Fact]
    public void Class_one_is_at_the_gate_side_end_of_the_second_floor()
    {
        // The room without a number is class one, and lower X counts as nearer the gate.
        Vector3 first = school.At("/School/ClassRoom/Teacher");
        Assert.Equal(3.6f, first.Y, 1e-3f);
        Assert.True(first.X < school.At("/School/ClassRoom (1)/Teacher").X);
        Assert.True(first.X < school.At("/School/ClassRoom (2)/Teacher").X);
        Assert.True(first.X < school.At("/School/TeacherRoom/Chair").X);
    }

    [Theory]
    [InlineData("/School/shop2", "/School/shopChair", 0f, 2f)]
    [InlineData("/WayPoint/nurse2", "/WayPoint/nurse3", 1.2f, 100f)]
    [InlineData("/SCHOOL_ALL/RESTAURANT/cold", "/SCHOOL_ALL/RESTAURANT/cold2", 1f, 3f)]
    [InlineData("/SCHOOL_ALL/RESTAURANT/cold2", "/SCHOOL_ALL/RESTAURANT/cold3", 1f, 3f)]
    [InlineData("/SCHOOL_ALL/RESTAURANT/cold", "/SCHOOL_ALL/RESTAURANT/cold3", 1f, 6f)]
    [InlineData("/Points/shop", "/Points/stand", 1.4f, 2.5f)]
    [InlineData("/Points/incinerator (22)", "/SCHOOL_ALL/incinerator/doorL", 0f, 1.1f)]
    [InlineData("/WayPoint/Fire", "/SCHOOL_ALL/incinerator/central", 2f, 4f)]
    [InlineData("/Mobiles/mountine_bike2", "/Mobiles/Vespa", 3f, 100f)]
    [InlineData("/Mobiles/Vespa", "/Mobiles/Jeep", 3f, 100f)]
    [InlineData("/Mobiles/mountine_bike2", "/Mobiles/Jeep", 3f, 100f)]
    [InlineData("/WayPoint/busStop", "/BusWay/way1", 0f, 4f)]
    [InlineData("/cat", "/WayPoint/home", 0f, 40f)]
    [InlineData("/WayPoint/TopMenu", "/Main Camera", 2f, 3f)]
    public void Points_keep_their_distances(string a, string b, float min, float max)
    {
        // Height is left out, and both bounds are inclusive. Rows with a maximum of 100 in
        // practice demand just the minimum gap, and rows with a minimum of 0 just closeness.
        float distance = Flat(school.At(a) - school.At(b));
        Assert.InRange(distance, min, max);
    }

    /// <summary>
    /// Distances here include height, so points on different floors may share a ground position.
    /// Starting j at i + 1 compares each pair once and keeps a point from being measured against
    /// itself.
    /// </summary>
    [Fact]
    public void Room_points_stand_apart_from_each_other_and_from_the_free_seats()
    {
        Vector3[] points = [.. RoomPoints.Select(n => school.At("/Points/" + n))];
        Vector3[] seats = [.. Enumerable.Range(0, 37).Select(k => school.At($"/School/FreeSeat/Chair ({k})"))];
        for (int i = 0; i < points.Length; i++)
        {
            for (int j = i + 1; j < points.Length; j++)
            {
                Assert.True(Vector3.Distance(points[i], points[j]) > 1.7f, $"{RoomPoints[i]} and {RoomPoints[j]} are too close");
            }

            Assert.All(seats, s => Assert.True(Vector3.Distance(points[i], s) > 1.7f, $"{RoomPoints[i]} is next to a free seat"));
        }
    }

    // Each bed's point or anchor, and whether the player's lover joins her there (0.3 m to the point's right).
    public static TheoryData<string, bool> Beds => new()
    {
        { "/Points/bed (3)", true },
        { "/Points/bed (6)", false },
        { "/Points/bed (13)", false },
        { "/Points/bed (14)", false },
        { "/Points/bed (18)", true },
        { "/OneRooms/OneRoomM4/bed", false },
        { "/OneRooms/OneRoomL5/bed", false },
        { "/OneRooms/OneRoomR6/bed", false },
        { "/OneRooms/OneRoomM7/bed", false },
    };

    [Theory]
    [MemberData(nameof(Beds))]
    public void A_sleeper_at_a_bed_point_lies_along_its_mattress(string path, bool forTwo)
    {
        // The sleeping pose lays the hips at the point and the body back along its heading: the head 0.6 m behind,
        // the feet 0.75 m ahead. Each of them, and the lover's place, must rest on the mattress, not on the floor.
        Transform bed = school.Get(path).Transform;
        Vector3 hips = bed.Position;
        // Snap returns the nearest mesh point it finds within its search radii, which for a bed is
        // the floor beside it; its height is the base for the mattress check below.
        float floor = school.Snap(hips)?.Y ?? throw new Xunit.Sdk.XunitException($"{path}: no floor near the bed");
        Assert.True(hips.Y - floor > 0.3f, $"{path} lies {hips.Y - floor:0.00} m above the floor, not on a bed");
        var rests = new List<(string, Vector3)> { ("hips", hips), ("head", hips - (bed.Forward * 0.6f)), ("feet", hips + (bed.Forward * 0.75f)) };
        if (forTwo)
        {
            rests.Add(("lover", hips + (bed.Right * 0.3f)));
        }

        foreach ((string part, Vector3 at) in rests)
        {
            // The ray starts 0.3 m above the body part and reaches 0.7 m below it. Over the
            // mattress it lands within 0.03 m of the hips' height; past the edge it meets the
            // floor, more than 0.3 m lower, or nothing, and both fail.
            RaycastHit? under = school.Hit(at + (Vector3.UnitY * 0.3f), -Vector3.UnitY, 1f);
            Assert.True(under is { } hit && MathF.Abs(hit.Point.Y - hips.Y) < 0.03f, $"{path}: the {part} at {at} rest on {(under is { } h ? $"{h.Collider.GameObject.Name} at {h.Point.Y:0.00} m" : "nothing")}");
        }
    }

    [Fact]
    public void Points_carry_the_names_their_routines_test()
    {
        Transform points = school.Get("/Points").Transform;
        // Entries are fetched by child index, so the order under /Points matters as much as the
        // names: inserting or removing a child shifts all later ones. The number in a name, as in
        // "sofa (7)", repeats its index.
        Assert.Equal(24, points.ChildCount);
        Assert.Equal("shop", points.GetChild(0).Name);
        foreach (int i in new[] { 2, 7, 12, 15 })
        {
            Assert.Contains("sofa", points.GetChild(i).Name, StringComparison.Ordinal);
        }

        foreach (int i in new[] { 3, 6, 13, 14 })
        {
            Assert.Contains("bed", points.GetChild(i).Name, StringComparison.Ordinal);
        }

        Assert.Equal("nurse", school.Get("/WayPoint/nurse").Name);
        Assert.Equal("Teacher", school.Get("/School/ClassRoom (3)/Teacher").Name);
    }

    [Fact]
    public void Locker_three_is_the_girls_locker_farthest_from_the_changing_room_door()
    {
        Vector3 door = school.At("/WayPoint/dress");
        // Ground distance from the door to locker 3 is the limit for all 48 lockers; the
        // millimetre added below lets ties through.
        float third = Flat(school.At("/SCHOOL_ALL/lockers/locker3") - door);
        for (int n = 1; n <= 48; n++)
        {
            Assert.True(Flat(school.At($"/SCHOOL_ALL/lockers/locker{n}") - door) <= third + 1e-3f, $"locker{n} lies deeper than locker3");
        }
    }

    [Theory]
    [InlineData("/WayPoint/Spawn", 4f)]
    [InlineData("/WayPoint/Spawn2", 4f)]
    [InlineData("/WayPoint/SpawnP", 4f)]
    [InlineData("/WayPoint/Gym1", 1f)]
    public void Spawn_points_have_open_floor_round_them(string path, float room)
    {
        Vector3 at = school.At(path);
        // A box is in the way when it reaches into the band from 0.4 to 1.8 m above the point.
        // With the point at height 0, a box from 0 to 0.3 can be stepped over and one from 2 to 3
        // hangs clear, but one from 0.5 to 1 blocks.
        SolidBox? inTheWay = school.Geometry.Solids.FirstOrDefault(b => b.BlocksWalking && !b.IsTrigger && b.Top > at.Y + 0.4f && b.Bottom < at.Y + 1.8f && b.FootprintContains(at, room));
        Assert.True(inTheWay is null, $"{inTheWay?.Owner.Name} at {inTheWay?.Center} stands within {room} m");
    }

    [Fact]
    public void Townspeople_roots_line_up_on_open_road_east_of_spawn2()
    {
        Vector3 start = school.At("/WayPoint/Spawn2");
        for (int n = 0; n <= 62; n++)
        {
            // 63 places, 0.4 m apart along X, the last 24.8 m from Spawn2. Each needs a surface
            // under it and no blocking box round it; the 0.4 and 1.8 limits below are absolute
            // heights, which suits a road near height 0.
            Vector3 at = start + new Vector3(0.4f * n, 0f, 0f);
            Assert.NotNull(school.Geometry.SurfaceUnder(at, 0.1f));
            Assert.DoesNotContain(school.Geometry.Solids, b => b.BlocksWalking && b.Top > 0.4f && b.Bottom < 1.8f && b.FootprintContains(at, 1f));
        }
    }

    [Fact]
    public void Assembly_places_stand_on_the_gym_floor_clear_of_everything()
    {
        Vector3 pupils = school.At("/WayPoint/Gym1"), staff = school.At("/WayPoint/Gym2");
        // Pupils stand eight to a row, 1.5 m apart towards lower X, with rows 1.2 m apart in Z: n
        // = 13 is column 5 of row 1, at (-7.5, 0, 1.2) from Gym1. Ten staff places follow Gym2
        // along Z, 0.5 m apart.
        IEnumerable<Vector3> places = Enumerable.Range(0, 48).Select(n => pupils + new Vector3(-1.5f * (n % 8), 0f, 1.2f * (n / 8)))
            .Concat(Enumerable.Range(0, 10).Select(k => staff + new Vector3(0f, 0f, 0.5f * k)));
        foreach (Vector3 place in places)
        {
            Assert.Equal(0.9f, place.Y, 1e-3f);
            // The small radius demands mesh at the place itself; a larger one would accept mesh
            // beside an obstacle.
            Assert.True(school.Mesh.SamplePosition(place, 0.05f, 1, out _), $"{place} is off the mesh");
        }
    }

    [Fact]
    public void The_yacht_floats_beyond_the_shore()
    {
        Vector3 yacht = school.At("/Mobiles/yacht");
        // The sea lies towards lower Z: the yacht must be past -210.3, while the Sea waypoint
        // stays on the landward side of -210.
        Assert.True(yacht.Z <= -210.3f);
        Assert.Equal(-0.514f, yacht.Y, 1e-3f);
        Assert.True(school.At("/WayPoint/Sea").Z > -210f);
    }

    /// <summary>
    /// Half the longer side is added to the centre to get the east edge, which also covers a box
    /// turned by a quarter. A box centred at X 200 and 30 long ends at 215, below 225, and counts
    /// as an intruder if its centre Z is above -200.
    /// </summary>
    [Fact]
    public void Nothing_solid_stands_on_the_town_builder_grid()
    {
        // Houses of the grid's east column reach x 222; the town's ground and the sea are the only pieces there.
        SolidBox? intruder = school.Geometry.Solids.FirstOrDefault(b => b.BlocksWalking && b.Center.X + (MathF.Max(b.Size.X, b.Size.Z) / 2f) < 225f && b.Center.Z > -200f);
        Assert.True(intruder is null, $"{intruder?.Owner.Name} at {intruder?.Center}");
    }

    /// <summary>
    /// Length on the ground plane, with height dropped.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
