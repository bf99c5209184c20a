using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavMeshSampleTests
{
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
}
