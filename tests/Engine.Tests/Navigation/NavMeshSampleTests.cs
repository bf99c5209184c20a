/*
 * Checks the search for the mesh point nearest to a given one: which floor it picks, how far it
 * reaches, which areas it accepts and how ties are settled. SamplePosition returns whether
 * something lies within the radius and fills a hit with its position, distance and area bit. Most
 * tests use a few chosen points, while the last compares thousands of random queries with a plain
 * scan over the polygons. One test goes through the static NavMesh class, whose active mesh is
 * shared state that it must put back.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavMeshSampleTests
{
    /// <summary>
    /// Halfway between the floors is y 1.5: from 1.6 the upper floor is nearer (1.4 against 1.6),
    /// from 1.4 the lower one. At x 5 there is no upper floor, so even y 2.9 drops to the ground,
    /// just inside the radius of 3.
    /// </summary>
    [Theory]
    [InlineData(12f, 2.9f, 5f, 3f)]
    [InlineData(12f, 3.5f, 5f, 3f)]
    [InlineData(12f, 1.6f, 5f, 3f)]
    [InlineData(12f, 1.4f, 5f, 0f)]
    [InlineData(12f, 0.3f, 5f, 0f)]
    [InlineData(5f, 2.9f, 5f, 0f)]
    public void Sampling_picks_the_floor_nearest_in_height(float x, float y, float z, float floor)
    {
        NavMeshData mesh = NavTestMaps.TwoStoreys();

        Assert.True(mesh.SamplePosition(new Vector3(x, y, z), 3f, NavMesh.AllAreas, out NavMeshHit hit));

        Assert.Equal(new Vector3(x, floor, z), hit.Position);
        Assert.Equal(MathF.Abs(y - floor), hit.Distance, 4);
    }

    /// <summary>
    /// The corner case is 1.41 from (0, 0) and fits into the radius of 1.5. A radius of zero still
    /// finds a point lying on the floor, but not one 0.01 above it.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, 0f, 5f, 1.6f, true, 0f, 5f)]
    [InlineData(-2.5f, 0f, 5f, 1.9f, false, 0f, 0f)]
    [InlineData(-1f, 0f, -1f, 1.5f, true, 0f, 0f)]
    [InlineData(3f, 0f, 4f, 0f, true, 3f, 4f)]
    [InlineData(3f, 0.01f, 4f, 0f, false, 0f, 0f)]
    public void Sampling_snaps_to_the_nearest_edge_within_the_radius(float x, float y, float z, float radius, bool found, float nearX, float nearZ)
    {
        NavMeshData mesh = NavTestMaps.WithIsland();

        bool hit = mesh.SamplePosition(new Vector3(x, y, z), radius, NavMesh.AllAreas, out NavMeshHit result);

        Assert.Equal(found, hit);
        Assert.Equal(found, result.Hit);
        if (found)
        {
            Assert.True(Vector3.Distance(new Vector3(nearX, 0f, nearZ), result.Position) < 1e-4f, $"got {result.Position}");
        }
    }

    [Fact]
    public void Sampling_ignores_areas_outside_the_mask_and_reports_the_area_found()
    {
        NavMeshData mesh = new NavMeshBuilder().Floor(0, 0, 4, 4, area: 2).Floor(4, 0, 8, 4).Build();

        // Mask 1 allows area 0, the one a floor gets when none is given. The point itself is on
        // area 2, so the search must pass over that floor and take the edge at x 4, one unit away.
        Assert.True(mesh.SamplePosition(new Vector3(3, 0, 2), 2f, 1, out NavMeshHit walkable));
        Assert.True(mesh.SamplePosition(new Vector3(3, 0, 2), 2f, NavMesh.AllAreas, out NavMeshHit any));

        Assert.Equal(new Vector3(4, 0, 2), walkable.Position);
        Assert.Equal(1, walkable.Mask);
        Assert.Equal(new Vector3(3, 0, 2), any.Position);
        Assert.Equal(1 << 2, any.Mask);
    }

    [Fact]
    public void Without_an_active_mesh_the_static_queries_find_nothing()
    {
        // The active mesh is static, so it is put back in the finally block even when an assertion
        // throws; otherwise later tests would run without it.
        NavMeshData? before = NavMesh.Active;
        NavMesh.Active = null;
        try
        {
            var path = new NavMeshPath();
            Assert.False(NavMesh.SamplePosition(Vector3.Zero, 10f, NavMesh.AllAreas, out _));
            Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, NavMesh.AllAreas, path));
            Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        }
        finally
        {
            NavMesh.Active = before;
        }
    }

    // Four 4 m squares of areas 1 to 4 (1 and 2 along x, 3 and 4 beyond them along z) on the 4 m grid: a point on a
    // shared edge or corner is as near to each square there. The square met last going through the box's cells row by
    // row wins, whichever cell the search looks in first.
    [Theory]
    [InlineData(4f, 2f, 1f, 2)]
    [InlineData(2f, 4f, 1f, 3)]
    [InlineData(4f, 4f, 1f, 4)]
    [InlineData(4f, 4f, 3f, 4)]
    [InlineData(6f, 4f, 1f, 4)]
    [InlineData(4f, 6f, 1f, 4)]
    [InlineData(4f, 1f, 3f, 2)]
    public void Of_floors_equally_near_the_one_met_last_row_by_row_is_found(float x, float z, float radius, int area)
    {
        NavMeshData mesh = new NavMeshBuilder()
            .Floor(0, 0, 4, 4, area: 1)
            .Floor(4, 0, 8, 4, area: 2)
            .Floor(0, 4, 4, 8, area: 3)
            .Floor(4, 4, 8, 8, area: 4)
            .Build();

        Assert.True(mesh.SamplePosition(new Vector3(x, 0f, z), radius, NavMesh.AllAreas, out NavMeshHit hit));

        // The hit reports the area as a bit: the corner (4, 4) touches four squares, and the
        // expected area 4 reads as 16.
        Assert.Equal(1 << area, hit.Mask);
        Assert.Equal(0f, hit.Distance);
    }

    // The search looks near the point first and passes over cells farther than what it found: it must still find
    // the nearest of all polygons within the radius, on every floor.
    [Theory]
    [InlineData("classroom")]
    [InlineData("stairs")]
    public void Sampling_finds_the_nearest_of_all_polygons(string map)
    {
        NavMeshData mesh = map == "stairs" ? NavTestMaps.TwoStoreys() : NavTestMaps.Classroom();
        var random = new Random(11);
        for (int n = 0; n < 2000; n++)
        {
            // The points range over x -6 to 30, y -1.5 to 4.5 and z -3 to 17, so some fall beside,
            // below or above the floors and queries that find nothing are tried too.
            var point = new Vector3((float)random.NextDouble() * 36f - 6f, (float)random.NextDouble() * 6f - 1.5f, (float)random.NextDouble() * 20f - 3f);
            float radius = (float)random.NextDouble() * 5f;
            // The scan allows the radius a slack of 1e-4, so a point right at the limit is not
            // lost to rounding.
            float reach = radius + 1e-4f;
            // Infinity stands for no polygon within reach, and it must match a failed search
            // below.
            float nearest = float.PositiveInfinity;
            for (int polygon = 0; polygon < mesh.PolygonCount; polygon++)
            {
                Vector3 offset = mesh.ClosestPointOnPolygon(polygon, point) - point;
                if (MathF.Abs(offset.X) <= reach && MathF.Abs(offset.Y) <= reach && MathF.Abs(offset.Z) <= reach && offset.Length() <= reach)
                {
                    nearest = MathF.Min(nearest, offset.Length());
                }
            }

            bool found = mesh.SamplePosition(point, radius, NavMesh.AllAreas, out NavMeshHit hit);

            Assert.True(found == !float.IsPositiveInfinity(nearest), $"{point} within {radius}: found {found}, nearest {nearest}");
            if (found)
            {
                // Distances are compared and not polygons, since two polygons sharing an edge can
                // be equally near.
                Assert.True(MathF.Abs(nearest - hit.Distance) < 1e-5f, $"{point} within {radius}: {hit.Distance} instead of {nearest}");
            }
        }
    }
}
