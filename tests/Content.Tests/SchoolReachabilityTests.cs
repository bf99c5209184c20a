using System.Numerics;
using Content;
using Content.School;
using Content.School.Geometry;
using Engine;
using Engine.Navigation;

namespace Game.Tests.Content;

/// <summary>
/// Every place a routine walks to lies on the baked navigation mesh and a path reaches it from the gate and from
/// every home: many routines wait only for arrival, so an unreachable goal freezes a character for good.
/// </summary>
[Collection(SchoolWorldCollection.Name)]
public sealed class SchoolReachabilityTests(SchoolWorld school)
{
    // The walk step counts a walker as arrived within this distance of its goal.
    private const float Arrival = 0.4f;

    // From a bed's side to the middle of its mattress, across.
    private const float BedSide = 1f;

    private static readonly string[] Starts =
    [
        "/WayPoint/SpawnP", "/WayPoint/home", "/Points/home (9)", "/Points/home (11)", "/Points/home (16)",
        "/OneRooms/OneRoomM4/home", "/OneRooms/OneRoomL5/home", "/OneRooms/OneRoomR6/home", "/OneRooms/OneRoomM7/home",
    ];

    public static TheoryData<string, float> Goals()
    {
        var data = new TheoryData<string, float>();
        foreach (string point in new[] { "Spawn", "Spawn2", "SpawnZ", "SpawnZ2", "SpawnZ3", "SpawnP", "home", "myDress", "dress", "way", "way2", "way3", "way4", "way5", "nurse", "nurse2", "nurse3", "nurse4", "tennis", "pool", "baske", "game", "karate", "teachers", "Cafe", "Gym0", "Gym1", "Gym2", "Sea", "Fire", "mob3", "busStop", "shop2" })
        {
            data.Add("/WayPoint/" + point, 0f);
        }

        for (int i = 0; i < 15; i++)
        {
            data.Add($"/Waypoint/ ({i})", 0f);
        }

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

        for (int k = 0; k <= 36; k++)
        {
            data.Add($"/School/FreeSeat/Chair ({k})", 0f);
        }

        foreach (string path in new[] { "/School/Toilet/Toilet01", "/School/Toilet/Toilet02", "/School/Toilet/Toilet03", "/School/shop2", "/School/shopChair", "/SCHOOL_ALL/RESTAURANT/cold", "/SCHOOL_ALL/RESTAURANT/cold2", "/SCHOOL_ALL/RESTAURANT/cold3", "/liftStart", "/liftGoal", "/ball", "/ball2", "/ball3" })
        {
            data.Add(path, 0f);
        }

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
            for (int door = 1; door <= 8; door++)
            {
                data.Add($"/SCHOOL_ALL/SCHOOL_EQUIP/shoesLocker ({locker})/door{door}", 0.5f);
            }
        }

        foreach (string point in new[] { "shop", "stand", "sofa (2)", "seat (4)", "bath (5)", "sofa (7)", "bath (8)", "home (9)", "home (11)", "sofa (12)", "sofa (15)", "home (16)", "seat (17)", "toilet (19)", "plaza (20)", "park (21)", "incinerator (22)", "police (23)" })
        {
            data.Add("/Points/" + point, 0f);
        }

        foreach (string flat in new[] { "OneRoomM4", "OneRoomL5", "OneRoomR6", "OneRoomM7" })
        {
            foreach (string anchor in new[] { "home", "chair", "toilet" })
            {
                data.Add($"/OneRooms/{flat}/{anchor}", 0f);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Goals))]
    public void Goal_is_on_the_mesh_and_reachable_from_the_gate_and_every_home(string path, float standOffset)
    {
        Transform goal = school.Get(path).Transform;
        AssertReachable(path, goal.Position + (goal.Forward * standOffset), Arrival);
    }

    // A bed's point lies on its mattress: the walker arrives at the bed's side, where the planner snaps the point to
    // the mesh, and lies down on it.
    public static TheoryData<string> Beds() =>
    [
        "/Points/bed (3)", "/Points/bed (6)", "/Points/bed (13)", "/Points/bed (14)", "/Points/bed (18)",
        "/OneRooms/OneRoomM4/bed", "/OneRooms/OneRoomL5/bed", "/OneRooms/OneRoomR6/bed", "/OneRooms/OneRoomM7/bed",
    ];

    [Theory]
    [MemberData(nameof(Beds))]
    public void A_bed_is_reached_at_its_side(string path)
    {
        AssertReachable(path, school.At(path), BedSide);
    }

    [Theory]
    [InlineData("CafeChair", Arrival)]
    [InlineData("CafeFood", 1f)] // dishes stand on the counter: the maid fetching one stops at its edge
    public void Tagged_cafe_goals_are_reachable(string tag, float reach)
    {
        GameObject[] goals = school.WithTag(tag);
        Assert.NotEmpty(goals);
        foreach (GameObject goal in goals)
        {
            AssertReachable($"{tag} {goal.Name}", goal.Transform.Position, reach);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(21)]
    public void The_shared_home_places_are_no_seat_and_no_bed(int entry)
    {
        // Home life sits on a "sofa" or "chair" and sleeps on a "bed" by name: these entries are for standing.
        string name = school.Get("/Main").GetComponent<Sorvane.Main>()!.points[entry].Name;
        Assert.DoesNotContain("sofa", name, StringComparison.Ordinal);
        Assert.DoesNotContain("bed", name, StringComparison.Ordinal);
        Assert.DoesNotContain("chair", name, StringComparison.Ordinal);
    }

    [Fact]
    public void The_scene_makes_its_baked_mesh_the_active_one()
    {
        Assert.Same(school.Mesh, school.ActiveMeshAfterLoad);
        Assert.True(school.Mesh.PolygonCount > 0);
    }

    [Fact]
    public void Leaving_the_scene_leaves_no_active_mesh_behind()
    {
        var catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(catalog);
        catalog.Register("empty", _ => { });
        using var world = new World(catalog);
        world.Scenes.LoadNow(SchoolScene.Name);
        NavMeshData? loaded = NavMesh.Active;
        world.Scenes.LoadNow("empty");
        world.Step(0.02f);

        Assert.NotNull(loaded);
        Assert.Null(NavMesh.Active);
    }

    [Fact]
    public void No_part_of_the_mesh_is_an_island()
    {
        // Escape and stroll goals are random mesh points near a character; one on an island strands it there.
        NavMeshTriangulation triangles = school.Mesh.CalculateTriangulation();
        Vector3 gate = school.Snap(school.At("/WayPoint/SpawnP"))!.Value;
        var path = new NavMeshPath();
        var islands = new List<Vector3>();
        for (int i = 0; i < triangles.Indices.Count; i += 3)
        {
            Vector3 middle = (triangles.Vertices[triangles.Indices[i]] + triangles.Vertices[triangles.Indices[i + 1]] + triangles.Vertices[triangles.Indices[i + 2]]) / 3f;
            school.Mesh.CalculatePath(gate, middle, 1, path);
            if (path.Status != NavMeshPathStatus.Complete)
            {
                islands.Add(middle);
            }
        }

        Assert.Empty(islands);
    }

    [Fact]
    public void Every_ramp_and_stair_flight_is_walkable_along_its_length()
    {
        // Stacked flights do not clear what lies below them: a clearing would cut away the flight beneath.
        var missing = new List<string>();
        foreach (WalkableSurface ramp in school.Geometry.Walkables.Where(w => w.IsRamp))
        {
            foreach (float t in new[] { 0.2f, 0.5f, 0.8f })
            {
                Vector3 point = Vector3.Lerp(ramp.Start, ramp.End, t);
                if (!school.Mesh.SamplePosition(point, 0.05f, 1, out _))
                {
                    missing.Add($"{ramp.Start}->{ramp.End} at {t}");
                }
            }
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void Ground_under_a_ramp_that_clears_below_is_not_walkable()
    {
        // There is no head room under the high end of a ramp that stands on open ground.
        foreach (WalkableSurface ramp in school.Geometry.Walkables.Where(w => w.IsRamp && w.ClearsBelow))
        {
            Vector3 under = Vector3.Lerp(ramp.Start, ramp.End, 0.8f) with { Y = ramp.Start.Y };
            Assert.False(school.Mesh.SamplePosition(under, 0.1f, 1, out NavMeshHit hit), $"{ramp.Start}->{ramp.End}: walkable under it at {hit.Position}");
        }
    }

    [Theory]
    [InlineData(341.45f, 0f, 15f)] // inside the girls' locker bank
    [InlineData(355f, 0f, -100f)] // under the gym floor
    [InlineData(320.75f, 0f, 11f)] // under the first flight of the west stairs
    [InlineData(322.25f, 0f, 11f)] // inside the block under the second flight
    public void Solid_places_have_no_mesh(float x, float y, float z) =>
        Assert.False(school.Mesh.SamplePosition(new Vector3(x, y, z), 0.1f, 1, out _));

    [Theory]
    [InlineData(345f, 0f, 3.5f, 345f, 0f, 10f)] // corridor into the girls' locker room through its wall
    [InlineData(328f, 3.6f, 12f, 337f, 3.6f, 12f)] // from class 1 into class 2 through the partition
    [InlineData(360f, 0f, 15f, 360f, 0f, 25f)] // out of the cafeteria through its north wall, beside the back door
    public void Walls_stop_a_straight_walk(float x0, float y0, float z0, float x1, float y1, float z1) =>
        Assert.True(school.Mesh.Raycast(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), 1, out _));

    private void AssertReachable(string name, Vector3 stand, float reach)
    {
        Vector3? end = school.Snap(stand);
        Assert.True(end.HasValue, $"{name}: no mesh within 2 m of {stand}");
        Vector3 goal = end.Value;
        float across = Vector2.Distance(new Vector2(goal.X, goal.Z), new Vector2(stand.X, stand.Z));
        Assert.True(across <= reach, $"{name}: the mesh nearest {stand} is {across:F2} m away at {goal}");

        var path = new NavMeshPath();
        foreach (string start in Starts)
        {
            Vector3 from = school.Snap(school.At(start)) ?? throw new Xunit.Sdk.XunitException($"{start} is off the mesh");
            school.Mesh.CalculatePath(from, goal, 1, path);
            Assert.True(path.Status == NavMeshPathStatus.Complete && Vector3.Distance(path.Corners[^1], goal) < 0.05f, $"{name}: no path from {start} to {goal} ({path.Status})");
        }
    }
}
