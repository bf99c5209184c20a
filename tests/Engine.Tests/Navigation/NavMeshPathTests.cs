/*
 * Checks path planning over small ready-made maps: where paths turn, how they climb a ramp, what
 * they do about unreachable goals, area masks and area costs, and how their corners are read.
 * CalculatePath fills a NavMeshPath that the caller owns and may use again; its status and corners
 * are then compared with known points or probed against the mesh with SamplePosition and Raycast.
 * Corners are worked out as they are read, so several tests compare reading them one by one with
 * reading them together, and a path planned anew with a fresh one.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavMeshPathTests
{
    /// <summary>
    /// The largest distance at which a corner still counts as the expected point.
    /// </summary>
    private const float Close = 0.02f;

    public static TheoryData<string, Vector3, Vector3, Vector3[]> TurningPaths => new()
    {
        // Around the inside of the L: one turn, exactly at the inner corner.
        { "L", new Vector3(1, 0, 1), new Vector3(9, 0, 9), [new(1, 0, 1), new(8, 0, 2), new(9, 0, 9)] },
        { "L backwards", new Vector3(9, 0, 9), new Vector3(1, 0, 1), [new(9, 0, 9), new(8, 0, 2), new(1, 0, 1)] },
        // Round the end of the widened wall: two turns at the widened wall's inner corners.
        { "U", new Vector3(2, 0, 1), new Vector3(8, 0, 1), [new(2, 0, 1), new(4, 0, 8.5f), new(6, 0, 8.5f), new(8, 0, 1)] },
        // In view of each other: straight, no turn.
        { "L straight", new Vector3(1, 0, 1), new Vector3(9, 0, 1.5f), [new(1, 0, 1), new(9, 0, 1.5f)] },
    };

    [Theory]
    [MemberData(nameof(TurningPaths))]
    public void Paths_go_around_walls_turning_at_the_inner_corners(string map, Vector3 from, Vector3 to, Vector3[] expected)
    {
        // The name's first letter picks the map, so the three L cases share one mesh and their
        // full names serve to tell the cases apart.
        NavMeshData mesh = map.StartsWith('L') ? NavTestMaps.LShape() : NavTestMaps.UShape();
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(from, to, NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // The count is compared first, so the loop below cannot run past the path's corners and an
        // extra corner fails too.
        Assert.Equal(expected.Length, path.Corners.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], path.Corners[i]) < Close, $"corner {i}: expected {expected[i]}, got {path.Corners[i]}");
        }
    }

    // Walkers keep their corner while neither their path's version nor the count of all paths' changes moved: every
    // way of writing the corners must move both (other tests write paths meanwhile, so only growth is asserted).
    [Theory]
    [InlineData("calculated")]
    [InlineData("calculated again")]
    [InlineData("cleared")]
    public void Every_write_of_the_corners_grows_the_version_and_the_count_of_changes(string write)
    {
        NavMeshData mesh = NavTestMaps.LShape();
        var path = new NavMeshPath();
        // The two other cases need a path that already holds corners; "calculated" writes into one
        // that has not been used.
        if (write != "calculated")
        {
            Assert.True(mesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(9, 0, 9), NavMesh.AllAreas, path));
        }

        int version = path.Version;
        long changes = NavMeshPath.Changes;
        if (write == "cleared")
        {
            path.ClearCorners();
        }
        else
        {
            Assert.True(mesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(9, 0, 1.5f), NavMesh.AllAreas, path));
        }

        // The version belongs to this path alone, which no other test touches, so a plain
        // inequality is enough here.
        Assert.NotEqual(version, path.Version);
        Assert.True(NavMeshPath.Changes > changes);
    }

    [Fact]
    public void A_path_up_the_stairs_climbs_the_ramp_and_stays_on_the_surface()
    {
        NavMeshData mesh = NavTestMaps.TwoStoreys();
        var path = new NavMeshPath();

        // The goal is right above the start: only the ramp leads there.
        Assert.True(mesh.CalculatePath(new Vector3(10, 0, 5), new Vector3(10, 3, 5), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.True(Vector3.Distance(new Vector3(10, 3, 5), path.Corners[^1]) < Close);
        // The ramp climbs from y 0 at x 20 to y 3 at x 26, and the path needs a corner at both
        // bends. A straight leg from (15, 0) to (26, 3) would already hang about 1.36 above the
        // floor at x 20.
        Assert.Contains(path.Corners, c => MathF.Abs(c.X - 20f) < 0.1f && MathF.Abs(c.Y) < Close);
        Assert.Contains(path.Corners, c => MathF.Abs(c.X - 26f) < 0.1f && MathF.Abs(c.Y - 3f) < Close);
        for (int i = 0; i + 1 < path.Corners.Count; i++)
        {
            // Probes five points on the leg, at 0.1, 0.3, 0.5, 0.7 and 0.9 of its length. The
            // sampling radius of 0.06 lets through rounding but not a leg that cuts across a bend.
            for (float t = 0.1f; t < 1f; t += 0.2f)
            {
                Vector3 along = Vector3.Lerp(path.Corners[i], path.Corners[i + 1], t);
                Assert.True(mesh.SamplePosition(along, 0.06f, NavMesh.AllAreas, out _), $"leg {i} leaves the surface at {along}");
            }
        }
    }

    [Fact]
    public void Every_leg_over_a_wide_ramp_stays_on_the_surface_from_anywhere_to_anywhere()
    {
        // Straightened or not, a leg over the ramp keeps the corners where the surface bends.
        var builder = new NavMeshBuilder { AgentRadius = 0.3f };
        // Lays the ground as 30 tiles of 2 x 2, so that a path crosses many polygon borders before
        // it gets to the ramp.
        for (int x = 0; x < 12; x += 2)
        {
            for (int z = 0; z < 10; z += 2)
            {
                builder.Floor(x, z, x + 2, z + 2);
            }
        }

        // The obstacle covers x 5.5 to 6.5 and z 4 to 6. The ramp is as wide as the ground, 10, so
        // a path may go onto it at many places along x 12.
        NavMeshData mesh = builder
            .AddObstacle(new Vector3(6f, 1.5f, 5f), new Vector3(1f, 3f, 2f))
            .AddRamp(new Vector3(12f, 0f, 5f), new Vector3(18f, 3f, 5f), 10f)
            .Floor(18, 0, 24, 10, 3f)
            .Build();
        var path = new NavMeshPath();
        // Seven values of x and seven of z give 49 starts, with three goals from each: two on the
        // upper floor and one halfway up the ramp at y 1.5. The start (6.5, 5) is on the
        // obstacle's face, and planning from there must succeed as well.
        for (float x = 0.5f; x < 11f; x += 1.5f)
        {
            for (float z = 0.5f; z < 10f; z += 1.5f)
            {
                foreach (Vector3 goal in (Vector3[])[new(23f, 3f, 9.5f - z), new(20f, 3f, z), new(15f, 1.5f, 9.5f - z)])
                {
                    Assert.True(mesh.CalculatePath(new Vector3(x, 0f, z), goal, NavMesh.AllAreas, path));
                    for (int i = 0; i + 1 < path.Corners.Count; i++)
                    {
                        for (float t = 0.1f; t < 1f; t += 0.2f)
                        {
                            Vector3 along = Vector3.Lerp(path.Corners[i], path.Corners[i + 1], t);
                            Assert.True(mesh.SamplePosition(along, 0.06f, NavMesh.AllAreas, out _), $"from ({x}, {z}) to {goal}: leg {i} leaves the surface at {along}");
                        }
                    }
                }
            }
        }
    }

    [Fact]
    public void A_path_down_the_stairs_mirrors_the_way_up()
    {
        NavMeshData mesh = NavTestMaps.TwoStoreys();
        var up = new NavMeshPath();
        var down = new NavMeshPath();

        mesh.CalculatePath(new Vector3(10, 0, 5), new Vector3(12, 3, 8), NavMesh.AllAreas, up);
        mesh.CalculatePath(new Vector3(12, 3, 8), new Vector3(10, 0, 5), NavMesh.AllAreas, down);

        Assert.Equal(up.Corners.Count, down.Corners.Count);
        for (int i = 0; i < up.Corners.Count; i++)
        {
            // The last corner down is paired with the first one up, and so on inwards. The
            // allowance of 0.05 is wider than Close, since the two searches run from opposite ends
            // and need to agree only roughly.
            Assert.True(Vector3.Distance(up.Corners[i], down.Corners[^(i + 1)]) < 0.05f, $"corner {i}: {up.Corners[i]} vs {down.Corners[^(i + 1)]}");
        }
    }

    [Fact]
    public void Every_leg_of_a_path_through_a_furnished_room_is_walkable_and_no_longer_than_needed()
    {
        NavMeshData mesh = NavTestMaps.Classroom();
        // The fixed seed draws the same points on each run of a given runtime, so a failing pair
        // can be met again.
        var random = new Random(5);
        var path = new NavMeshPath();
        int checkedPaths = 0;
        while (checkedPaths < 200)
        {
            var from = new Vector3((float)random.NextDouble() * 20f - 4f, 0f, (float)random.NextDouble() * 15f);
            var to = new Vector3((float)random.NextDouble() * 20f - 4f, 0f, (float)random.NextDouble() * 15f);
            // A draw that misses the floor is thrown away without being counted, so the loop ends
            // after 200 paths between points that are really on the mesh.
            if (!mesh.SamplePosition(from, 0.01f, NavMesh.AllAreas, out _) || !mesh.SamplePosition(to, 0.01f, NavMesh.AllAreas, out _))
            {
                continue;
            }

            Assert.True(mesh.CalculatePath(from, to, NavMesh.AllAreas, path));
            Assert.Equal(NavMeshPathStatus.Complete, path.Status);
            for (int i = 0; i + 1 < path.Corners.Count; i++)
            {
                // Nudged off the corners, which sit exactly on obstacle boundaries.
                Vector3 a = Vector3.Lerp(path.Corners[i], path.Corners[i + 1], 0.001f);
                Vector3 b = Vector3.Lerp(path.Corners[i], path.Corners[i + 1], 0.999f);
                // Raycast returns true when something stops the ray, so false means that the leg
                // is clear from end to end.
                Assert.False(mesh.Raycast(a, b, NavMesh.AllAreas, out NavMeshHit hit), $"{from} -> {to}: leg {i} blocked at {hit.Position} in {string.Join(" ", path.Corners)}");
                if (i + 2 < path.Corners.Count)
                {
                    // The reverse check: the ray from a corner to the one after next must be
                    // blocked. If it were clear, the corner between them would be a needless turn
                    // and the path longer than it has to be.
                    Assert.True(mesh.Raycast(path.Corners[i], path.Corners[i + 2], NavMesh.AllAreas, out _), $"{from} -> {to}: corner {i + 1} could be skipped");
                }
            }

            checkedPaths++;
        }
    }

    // An island the walker cannot reach, and a goal far beyond the end of an L-shaped floor.
    [Theory]
    [InlineData(true, 2f, 2f, 17f, 5f, 10f, 5f)]
    [InlineData(false, 1f, 1f, 9f, 30f, 9f, 10f)]
    public void A_path_to_an_unreachable_goal_is_partial_and_ends_at_the_nearest_reachable_point(bool island, float fromX, float fromZ, float toX, float toZ, float endX, float endZ)
    {
        NavMeshData mesh = island ? NavTestMaps.WithIsland() : NavTestMaps.LShape();
        var path = new NavMeshPath();

        // Planning succeeds even though the goal cannot be reached; the shortfall shows in the
        // status. For the L the goal at z 30 is 20 units past the floor, and the path ends at z 10
        // straight below it.
        Assert.True(mesh.CalculatePath(new Vector3(fromX, 0, fromZ), new Vector3(toX, 0, toZ), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        Assert.True(Vector3.Distance(new Vector3(endX, 0, endZ), path.Corners[^1]) < Close, $"ends at {path.Corners[^1]}");
    }

    // A goal off every mesh makes the search reach every polygon it can; its working memory, kept per thread and
    // grown with the meshes, must hold all of a mesh larger than any the thread searched before.
    [Fact]
    public void A_search_reaching_every_polygon_of_a_larger_mesh_than_before_still_ends_at_the_nearest_point()
    {
        NavMeshData small = NavTestMaps.LShape();
        NavMeshData large = NavTestMaps.Classroom();
        // These locals carry the outcome from the worker thread to the assertions, which read them
        // after Join.
        NavMeshPathStatus status = NavMeshPathStatus.Invalid;
        Vector3 end = default;
        Exception? failure = null;
        // A new thread starts with no search memory of its own, so the small mesh sets its first
        // size and the larger one then has to make it grow. On a pooled thread an earlier test
        // might have enlarged it already.
        var fresh = new Thread(() =>
        {
            try
            {
                var path = new NavMeshPath();
                small.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(9f, 0f, 9f), NavMesh.AllAreas, path);
                large.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(6f, 0f, 40f), NavMesh.AllAreas, path);
                status = path.Status;
                end = path.Corners[^1];
            }
            catch (Exception e)
            {
                // An exception left uncaught on a thread of its own would end the whole test
                // process, so it is kept here and reported by the assertion after Join.
                failure = e;
            }
        });
        fresh.Start();
        fresh.Join();

        Assert.Null(failure);
        Assert.Equal(NavMeshPathStatus.Partial, status);
        Assert.True(Vector3.Distance(new Vector3(6f, 0f, 15f), end) < Close, $"ends at {end}");
    }

    /// <summary>
    /// The first start is 5 units outside the edge at z 0, the second 6 units above the floor.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, -5f)]
    [InlineData(5f, 6f, 5f)]
    public void A_start_off_the_mesh_gives_an_invalid_path_without_corners(float x, float y, float z)
    {
        NavMeshData mesh = NavTestMaps.WithIsland();
        var path = new NavMeshPath();
        // Fills the path first, so that the checks below show the failed call emptying it and not
        // merely leaving a new path empty.
        mesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(9, 0, 9), NavMesh.AllAreas, path);

        Assert.False(mesh.CalculatePath(new Vector3(x, y, z), new Vector3(9, 0, 9), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void The_area_mask_keeps_a_path_off_excluded_areas()
    {
        // A 10 x 10 floor whose middle band (z 4..6) across x 0..8 is area 3; the way round it is at x 8..10.
        NavMeshData mesh = new NavMeshBuilder()
            .Floor(0, 0, 10, 4)
            .Floor(0, 4, 8, 6, area: 3)
            .Floor(8, 4, 10, 6)
            .Floor(0, 6, 10, 10)
            .Build();
        var path = new NavMeshPath();

        mesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(1, 0, 9), NavMesh.AllAreas, path);
        // With the band allowed the way is straight along x 1, so the start and the goal are the
        // only corners.
        Assert.Equal(2, path.Corners.Count);

        // The mask has one bit per area: 1 << 3 is the bit of area 3, and its complement allows
        // the other areas. The path must then go round the band's end, turning at (8, 4) and (8,
        // 6).
        mesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(1, 0, 9), ~(1 << 3), path);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(4, path.Corners.Count);
        Assert.True(Vector3.Distance(new Vector3(8, 0, 4), path.Corners[1]) < Close);
        Assert.True(Vector3.Distance(new Vector3(8, 0, 6), path.Corners[2]) < Close);
    }

    [Fact]
    public void A_costly_area_is_walked_around_when_the_detour_is_cheaper()
    {
        NavMeshData mesh = new NavMeshBuilder()
            .Floor(0, 0, 10, 4)
            .Floor(0, 4, 8, 6, area: 3)
            .Floor(8, 4, 10, 6)
            .Floor(0, 6, 10, 10)
            .Build();
        // By length alone the straight way of 8 units beats the detour of about 17.2 (7.6 + 2 +
        // 7.6). The cost of 20 on the band has to outweigh that, and the two extra corners show
        // that it did.
        mesh.SetAreaCost(3, 20f);
        var path = new NavMeshPath();

        mesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(1, 0, 9), NavMesh.AllAreas, path);

        Assert.Equal(4, path.Corners.Count);
    }

    // Routes with turns, with stairs (corners at the bends), a partial one, and routes whose search corridor is not the
    // one the straight line crosses, so the straightening drops funnel corners (the U's and the classroom's last ones).
    public static TheoryData<string, Vector3, Vector3> ReadRoutes => new()
    {
        { "L", new Vector3(1, 0, 1), new Vector3(9, 0, 9) },
        { "U", new Vector3(2, 0, 1), new Vector3(8, 0, 1) },
        { "U", new Vector3(2, 0, 1), new Vector3(6, 0, 9.5f) },
        { "U", new Vector3(7, 0, 8.5f), new Vector3(3.6f, 0, 3.1f) },
        { "U", new Vector3(6, 0, 9.9f), new Vector3(6, 0, 7.6f) },
        { "stairs", new Vector3(10, 0, 5), new Vector3(10, 3, 5) },
        { "stairs", new Vector3(27, 3, 9), new Vector3(2, 0, 1) },
        { "island", new Vector3(2, 0, 2), new Vector3(17, 0, 5) },
        { "classroom", new Vector3(0.5f, 0, 0.5f), new Vector3(15, 0, 14) },
        { "classroom", new Vector3(11.5f, 0, 0.5f), new Vector3(-3.5f, 0, 14.5f) },
        { "classroom", new Vector3(5, 0, 7), new Vector3(-2, 0, 13) },
        { "classroom", new Vector3(7.8f, 0, 9.5f), new Vector3(7.4f, 0, 9.1f) },
        { "classroom", new Vector3(-1.2f, 0, 13.7f), new Vector3(11.9f, 0, 7.4f) },
    };

    // Corners are worked out as they are read; read one by one they must be the corners worked out all at once, and a
    // corner once read must stay as it was when the rest is worked out.
    [Theory]
    [MemberData(nameof(ReadRoutes))]
    public void Corners_read_one_by_one_are_the_corners_worked_out_all_at_once(string map, Vector3 from, Vector3 to)
    {
        NavMeshData mesh = Map(map);
        // Two paths take the same query, so one can be read to its end at once while the other is
        // still unread.
        var whole = new NavMeshPath();
        var stepwise = new NavMeshPath();
        Assert.True(mesh.CalculatePath(from, to, NavMesh.AllAreas, whole));
        Assert.True(mesh.CalculatePath(from, to, NavMesh.AllAreas, stepwise));
        Vector3[] expected = whole.Corners.ToArray();

        var read = new List<Vector3>();
        // HasCorner decides when to stop, so the loop reads no count that might bring out the
        // remaining corners early.
        for (int i = 0; stepwise.HasCorner(i); i++)
        {
            read.Add(stepwise.Corners[i]);
        }

        Assert.Equal(expected, read);
        // Reads the stepwise path a second time, now as a whole, to show that its earlier corners
        // have not moved.
        Assert.Equal(expected, stepwise.Corners);
    }

    // A walker plans again after a step or two: what it did not read of the old path must not leak into the new one.
    [Theory]
    [MemberData(nameof(ReadRoutes))]
    public void A_path_planned_again_after_reading_a_few_corners_is_the_fresh_path(string map, Vector3 from, Vector3 to)
    {
        NavMeshData mesh = Map(map);
        var replanned = new NavMeshPath();
        // Plans the opposite way first, so that anything left over from it would differ from the
        // wanted corners. Asking for corner 1 starts the working out without asking for the rest.
        Assert.True(mesh.CalculatePath(to, from, NavMesh.AllAreas, replanned));
        Assert.True(replanned.HasCorner(1));
        int version = replanned.Version;

        Assert.True(mesh.CalculatePath(from, to, NavMesh.AllAreas, replanned));
        var fresh = new NavMeshPath();
        Assert.True(mesh.CalculatePath(from, to, NavMesh.AllAreas, fresh));

        Assert.NotEqual(version, replanned.Version);
        Assert.Equal(fresh.Status, replanned.Status);
        Assert.Equal(fresh.Corners.ToArray(), replanned.Corners.ToArray());
        // The span has room for two, so GetCorners must fill it and return 2 even where the path
        // has more corners.
        Span<Vector3> firstTwo = stackalloc Vector3[2];
        Assert.Equal(2, fresh.GetCorners(firstTwo));
        Assert.Equal(fresh.Corners[1], firstTwo[1]);
    }

    /// <summary>
    /// A name without an arm of its own gives the classroom and no error, so a new map must be
    /// added here before a route uses it.
    /// </summary>
    private static NavMeshData Map(string name) => name switch
    {
        "L" => NavTestMaps.LShape(),
        "U" => NavTestMaps.UShape(),
        "stairs" => NavTestMaps.TwoStoreys(),
        "island" => NavTestMaps.WithIsland(),
        _ => NavTestMaps.Classroom(),
    };
}
