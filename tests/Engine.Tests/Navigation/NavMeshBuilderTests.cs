/*
 * Checks what the mesh builder makes of its input: merging triangle soups, dropping steep
 * triangles, cutting floors under obstacles, linking pieces that touch, and refusing concave
 * outlines. The tests describe a small scene, call Build, and then judge the resulting mesh from
 * outside, by sampling points and planning paths over it. Whether two pieces are linked shows in
 * the path status: Complete when the goal can be reached, Partial when it cannot.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavMeshBuilderTests
{
    [Fact]
    public void A_triangle_soup_floor_bakes_into_few_polygons_and_one_straight_leg()
    {
        // A 20 x 20 floor as 800 triangles of a 1 m grid, with every other triangle wound the other way.
        var vertices = new List<Vector3>();
        for (int z = 0; z <= 20; z++)
        {
            for (int x = 0; x <= 20; x++)
            {
                vertices.Add(new Vector3(x, 0, z));
            }
        }

        var indices = new List<int>();
        for (int z = 0; z < 20; z++)
        {
            for (int x = 0; x < 20; x++)
            {
                // Rows hold 21 vertices, so i + 1 is the neighbour along x and i + 21 the one
                // along z. For x 2, z 1 this gives 23, with 24 at (3, 1), 44 at (2, 2) and 45 at
                // (3, 2).
                int i = z * 21 + x;
                indices.AddRange([i, i + 1, i + 22]);
                indices.AddRange([i, i + 21, i + 22]);
            }
        }

        NavMeshData mesh = new NavMeshBuilder().AddTriangles(vertices.ToArray(), indices.ToArray()).Build();
        var path = new NavMeshPath();
        mesh.CalculatePath(new Vector3(0.5f, 0, 0.5f), new Vector3(19.5f, 0, 17f), NavMesh.AllAreas, path);

        // The 800 triangles must merge to 40 polygons or fewer, and the path across them may hold
        // just its start and end, with no corner at a seam.
        Assert.True(mesh.PolygonCount <= 40, $"{mesh.PolygonCount} polygons");
        Assert.True(2 == path.Corners.Count, string.Join(" ", path.Corners));
    }

    [Fact]
    public void Steep_triangles_of_a_soup_are_dropped_as_walls()
    {
        // The first two triangles are a flat 4 x 4 floor; the last two stand upright on its edge
        // at z 0, up to y 3.
        Vector3[] vertices = [new(0, 0, 0), new(4, 0, 0), new(4, 0, 4), new(0, 0, 4), new(0, 3, 0), new(4, 3, 0)];
        int[] indices = [0, 1, 2, 0, 2, 3, 0, 4, 5, 0, 5, 1];

        NavMeshData mesh = new NavMeshBuilder().AddTriangles(vertices, indices).Build();

        // The point is 0.2 from the upright face but 2 above the floor, so a hit within 0.5 could
        // come only from a wall kept as walkable.
        Assert.False(mesh.SamplePosition(new Vector3(2, 2, -0.2f), 0.5f, NavMesh.AllAreas, out _));
        Assert.True(mesh.SamplePosition(new Vector3(2, 0, 2), 0.1f, NavMesh.AllAreas, out _));
    }

    /// <summary>
    /// A top at 0.3 is low enough to leave the floor whole, and so is an underside at 1.9. An
    /// underside at 1.5 blocks it, as does a body reaching from the floor to 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, true)]
    [InlineData(0f, 0.3f, false)]
    [InlineData(-1f, 0.3f, false)]
    [InlineData(1.9f, 2.6f, false)]
    [InlineData(1.5f, 2.6f, true)]
    [InlineData(3f, 6f, false)]
    public void An_obstacle_cuts_only_the_floors_it_blocks(float bottom, float top, bool cut)
    {
        NavMeshData mesh = new NavMeshBuilder()
            .Floor(0, 0, 10, 10)
            .AddObstacle(new Vector3(5f, (bottom + top) * 0.5f, 5f), new Vector3(2f, top - bottom, 2f))
            .Build();

        bool walkable = mesh.SamplePosition(new Vector3(5, 0, 5), 0.1f, NavMesh.AllAreas, out _);

        Assert.Equal(cut, !walkable);
    }

    [Fact]
    public void Pieces_meeting_along_part_of_an_edge_are_linked()
    {
        // A 2 m door piece meets the middle of a 10 m room edge, and a corridor meets the door.
        NavMeshData mesh = new NavMeshBuilder().Floor(0, 0, 10, 10).Floor(4, 10, 6, 11).Floor(-5, 11, 15, 14).Build();
        var path = new NavMeshPath();

        mesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(-4, 0, 13), NavMesh.AllAreas, path);

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Contains(path.Corners, c => Vector3.Distance(c, new Vector3(4, 0, 10)) < 0.02f);
        Assert.Contains(path.Corners, c => Vector3.Distance(c, new Vector3(4, 0, 11)) < 0.02f);
    }

    [Theory]
    [InlineData(true, NavMeshPathStatus.Complete)]
    [InlineData(false, NavMeshPathStatus.Partial)]
    public void A_ramp_standing_on_a_floor_links_to_it_by_clearing_the_floor_below(bool clearBelow, NavMeshPathStatus expected)
    {
        // Stairs in the middle of a yard, up to a platform over the yard.
        NavMeshData mesh = new NavMeshBuilder()
            .Floor(0, 0, 20, 20)
            .AddRamp(new Vector3(5, 0, 5), new Vector3(5, 3, 11), 2f, clearBelow: clearBelow)
            .Floor(4, 11, 6, 13, 3f)
            .Build();
        var path = new NavMeshPath();

        // The ramp's foot at z 5 lies in the middle of the yard. Clearing the yard below gives the
        // foot a floor edge to meet; otherwise the path cannot get up and ends Partial.
        mesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(5, 3, 12), NavMesh.AllAreas, path);

        Assert.Equal(expected, path.Status);
        if (clearBelow)
        {
            Assert.Contains(path.Corners, c => MathF.Abs(c.Z - 5f) < 0.02f && MathF.Abs(c.Y) < 0.02f);
            Assert.True(mesh.SamplePosition(new Vector3(5, 0, 8), 0.1f, NavMesh.AllAreas, out _) == false, "the yard under the stairs is cleared");
        }
    }

    [Fact]
    public void Gaps_wider_than_the_weld_tolerance_stay_unlinked()
    {
        // The second floor is 0.2 away along x and must stay apart, while the third is 0.03 away
        // along z and must be joined.
        NavMeshData mesh = new NavMeshBuilder().Floor(0, 0, 4, 4).Floor(4.2f, 0, 8, 4).Floor(0, 4.03f, 4, 8).Build();
        var path = new NavMeshPath();

        mesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(6, 0, 1), NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);

        mesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(1, 0, 6), NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
    }

    [Fact]
    public void A_concave_outline_is_refused()
    {
        var builder = new NavMeshBuilder();
        // The outline turns one way at (4, 0) and the other way at (2, 1), which makes a dent.
        // AddPolygon itself must throw, before Build is called.
        Vector3[] arrow = [new(0, 0, 0), new(4, 0, 0), new(2, 0, 1), new(4, 0, 4), new(0, 0, 4)];

        Assert.Throws<ArgumentException>(() => builder.AddPolygon(arrow));
    }
}
