/*
 * Checks that the places characters walk to can be reached on foot. Goals lists scene paths, and
 * each becomes a test that finds the path in the shared school, maps its standing point to a node
 * of the walk grid and looks that node up in the set flooded from the gate. Further tests check
 * the homes and confirm that solid places have no node, since a grid that let walkers through
 * everything would pass the rest.
 */
using System.Numerics;

namespace Game.Tests.Content;

/// <summary>
/// Every place a routine walks to lies on walkable ground that connects to the gate and to the homes: many
/// routines wait only for arrival, so an unreachable goal freezes a character for good.
/// </summary>
[Collection(SchoolWorldCollection.Name)]
public sealed class SchoolReachabilityTests(SchoolWorld school)
{
    /// <summary>
    /// Holds only paths and offsets, because the member is static and has no school to query; a
    /// path missing from the scene fails later, in school.Get.
    /// </summary>
    public static TheoryData<string, float> Goals()
    {
        var data = new TheoryData<string, float>();
        foreach (string point in new[] { "Spawn", "Spawn2", "SpawnZ", "SpawnZ2", "SpawnZ3", "SpawnP", "home", "myDress", "dress", "way", "way2", "way3", "way4", "way5", "nurse", "nurse2", "nurse3", "nurse4", "tennis", "pool", "baske", "game", "karate", "teachers", "Cafe", "Gym0", "Gym1", "Gym2", "Sea", "Fire", "mob3", "busStop", "shop2" })
        {
            data.Add("/WayPoint/" + point, 0f);
        }

        // This parent is spelt "Waypoint", unlike "WayPoint" above, and the child names begin with
        // a space.
        for (int i = 0; i < 15; i++)
        {
            data.Add($"/Waypoint/ ({i})", 0f);
        }

        // Gives 54 goals: a teacher's place and eight chairs in each of six rooms, with the first
        // room and first chair unnumbered.
        for (int c = 0; c < 6; c++)
        {
            string room = c == 0 ? "/School/ClassRoom" : $"/School/ClassRoom ({c})";
            data.Add(room + "/Teacher", 0f);
            for (int s = 0; s < 8; s++)
            {
                data.Add(room + (s == 0 ? "/Chair" : $"/Chair ({s})"), 0f);
            }
        }

        for (int k = 0; k <= 6; k++)
        {
            data.Add(k == 0 ? "/School/TeacherRoom/Chair" : $"/School/TeacherRoom/Chair ({k})", 0f);
        }

        // Unlike the classroom chairs, chair 0 carries its number here.
        for (int k = 0; k <= 36; k++)
        {
            data.Add($"/School/FreeSeat/Chair ({k})", 0f);
        }

        foreach (string path in new[] { "/School/Toilet/Toilet01", "/School/Toilet/Toilet02", "/School/Toilet/Toilet03", "/School/shop2", "/School/shopChair", "/SCHOOL_ALL/RESTAURANT/cold", "/SCHOOL_ALL/RESTAURANT/cold2", "/SCHOOL_ALL/RESTAURANT/cold3", "/liftStart", "/liftGoal" })
        {
            data.Add(path, 0f);
        }

        // Lockers are solid, so the walker's goal is half a metre in front of the door and not the
        // locker's own position.
        for (int n = 1; n <= 48; n++)
        {
            data.Add($"/SCHOOL_ALL/lockers/locker{n}", 0.5f);
        }

        for (int n = 1; n <= 7; n++)
        {
            data.Add($"/SCHOOL_ALL/Menslockers/locker{n}", 0.5f);
        }

        foreach (int locker in new[] { 0, 1, 2, 3, 4, 5, 8 })
        {
            data.Add($"/SCHOOL_ALL/SCHOOL_EQUIP/shoesLocker ({locker})/door1", 0.5f);
        }

        foreach (string point in new[] { "shop", "stand", "sofa (2)", "bed (3)", "seat (4)", "bath (5)", "bed (6)", "sofa (7)", "bath (8)", "home (9)", "home (11)", "sofa (12)", "bed (13)", "bed (14)", "sofa (15)", "home (16)", "seat (17)", "bed (18)", "toilet (19)", "plaza (20)", "park (21)", "incinerator (22)", "police (23)" })
        {
            data.Add("/Points/" + point, 0f);
        }

        foreach (string flat in new[] { "OneRoomM4", "OneRoomL5", "OneRoomR6", "OneRoomM7" })
        {
            foreach (string anchor in new[] { "home", "chair", "bed", "toilet" })
            {
                data.Add($"/OneRooms/{flat}/{anchor}", 0f);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Goals))]
    public void Goal_is_on_walkable_ground_reachable_from_the_gate(string path, float standOffset)
    {
        var goal = school.Get(path).Transform;
        // An offset of 0.5 moves the point two grid cells along the goal's forward direction; 0
        // tests the position itself.
        Vector3 stand = goal.Position + (goal.Forward * standOffset);
        int node = school.Walk.NodeAt(stand);
        // Must come before the lookup, since NodeAt returns -1 where there is no ground and that
        // would be an invalid index.
        Assert.True(node >= 0, $"{path}: no walkable ground at {stand}");
        Assert.True(FromGate()[node], $"{path}: {stand} cannot be reached from the gate");
    }

    [Theory]
    [InlineData("/WayPoint/home")]
    [InlineData("/Points/home (9)")]
    [InlineData("/Points/home (11)")]
    [InlineData("/Points/home (16)")]
    [InlineData("/OneRooms/OneRoomM4/home")]
    [InlineData("/OneRooms/OneRoomR6/home")]
    public void Homes_and_the_gate_are_joined(string home)
    {
        int node = school.Walk.NodeAt(school.At(home));
        // The && stops at a negative node, so the array is not indexed with -1.
        Assert.True(node >= 0 && FromGate()[node], $"{home} is cut off from the gate");
    }

    [Fact]
    public void Walls_keep_walkers_out_of_closed_rooms()
    {
        // Inside a solid locker bank and inside the gym's plinth there is no standing room.
        Assert.Equal(-1, school.Walk.NodeAt(new Vector3(341.45f, 0f, 15f)));
        Assert.Equal(-1, school.Walk.NodeAt(new Vector3(355f, 0f, -100f)));
    }

    /// <summary>
    /// The school keeps the flooded array after first use, so the many goals share a single fill.
    /// </summary>
    private bool[] FromGate() => school.ReachableFromGate;
}
