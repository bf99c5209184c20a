/*
 * Checks straight rays over the mesh surface, with Raycast returning true when the ray is stopped
 * and false when it reaches its end. The hit is filled in both cases, so the tests look at its
 * position after clear rays too. They cover a wall, open floor, a ramp and a start off the mesh.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavMeshRaycastTests
{
    [Fact]
    public void A_ray_across_the_widened_wall_stops_at_its_face()
    {
        NavMeshData mesh = NavTestMaps.UShape();

        // The wall's face is at x 4, so a ray from x 1 travels 3. The expected normal points along
        // +x, the way the ray is going.
        Assert.True(mesh.Raycast(new Vector3(1, 0, 3), new Vector3(9, 0, 3), NavMesh.AllAreas, out NavMeshHit hit));

        Assert.True(hit.Hit);
        Assert.True(Vector3.Distance(new Vector3(4, 0, 3), hit.Position) < 0.01f, $"stopped at {hit.Position}");
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), hit.Normal) < 1e-4f, $"normal {hit.Normal}");
        Assert.Equal(3f, hit.Distance, 2);
    }

    [Theory]
    [InlineData(1f, 0f, 9f, 9f, 0f, 9.2f)]
    [InlineData(1f, 0f, 1f, 3f, 0f, 7f)]
    public void A_clear_ray_reaches_its_end(float x0, float y0, float z0, float x1, float y1, float z1)
    {
        NavMeshData mesh = NavTestMaps.UShape();

        Assert.False(mesh.Raycast(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), NavMesh.AllAreas, out NavMeshHit hit));

        Assert.False(hit.Hit);
        Assert.True(Vector3.Distance(new Vector3(x1, y1, z1), hit.Position) < 1e-4f);
    }

    [Fact]
    public void A_ray_follows_the_ramp_up_to_the_landing()
    {
        NavMeshData mesh = NavTestMaps.TwoStoreys();

        // At z 1 the ray meets the ramp and climbs to y 3. At z 5 the ramp is not in its way, so
        // it stops at x 20, where the ground ends.
        Assert.False(mesh.Raycast(new Vector3(15, 0, 1), new Vector3(27, 3, 1), NavMesh.AllAreas, out NavMeshHit clear));
        Assert.True(mesh.Raycast(new Vector3(15, 0, 5), new Vector3(27, 3, 5), NavMesh.AllAreas, out NavMeshHit blocked));

        Assert.True(Vector3.Distance(new Vector3(27, 3, 1), clear.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(20, 0, 5), blocked.Position) < 1e-3f, $"stopped at {blocked.Position}");
    }

    [Fact]
    public void A_ray_from_off_the_mesh_is_stopped_at_once()
    {
        NavMeshData mesh = NavTestMaps.LShape();

        // The start is in the notch of the L, off the floor, so the ray covers no distance
        // although its end is on the mesh.
        Assert.True(mesh.Raycast(new Vector3(5, 0, 8), new Vector3(9, 0, 8), NavMesh.AllAreas, out NavMeshHit hit));

        Assert.Equal(0f, hit.Distance);
    }
}
