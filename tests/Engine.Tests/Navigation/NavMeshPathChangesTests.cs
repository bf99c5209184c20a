/*
 * Plans one partial path and then reads its status and corners, checking that reading moves
 * neither the path's own version nor the static count of changes. Both counters are noted after
 * planning and before the first read, because planning itself raises them.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

[CollectionDefinition(nameof(NavMeshPathChangesTests), DisableParallelization = true)]
public sealed class NavMeshPathChangesCollection;

/// <summary>What leaves the process-wide count of path changes standing; alone, since every other test that plans a path grows it.</summary>
[Collection(nameof(NavMeshPathChangesTests))]
public sealed class NavMeshPathChangesTests
{
    [Fact]
    public void Working_out_corners_is_no_change_of_the_path_and_the_status_is_known_before()
    {
        NavMeshData mesh = NavTestMaps.WithIsland();
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(new Vector3(2, 0, 2), new Vector3(17, 0, 5), NavMesh.AllAreas, path));
        int version = path.Version;
        long changes = NavMeshPath.Changes;

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        Assert.True(path.HasCorner(1));
        Assert.True(path.Corners.Count >= 2);

        Assert.Equal(version, path.Version);
        Assert.Equal(changes, NavMeshPath.Changes);
        // Count is one past the last valid index, so reading there must throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => path.Corners[path.Corners.Count]);

        // Clearing must leave no corner to be worked out on a later read.
        path.ClearCorners();
        Assert.False(path.HasCorner(0));
        Assert.Empty(path.Corners);
    }
}
