using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>Small maps that show the faults: corners to turn, floors above floors, islands.</summary>
internal static class NavTestMaps
{
    /// <summary>Floor patch at height y between (x0, z0) and (x1, z1).</summary>
    public static NavMeshBuilder Floor(this NavMeshBuilder builder, float x0, float z0, float x1, float z1, float y = 0f, int area = 0) =>
        builder.AddQuad(new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), new Vector3(x0, y, z1), area);

    /// <summary>An L of two pieces: a leg along x (0..10, 0..2) and a leg along z (8..10, 2..10); the inner corner is (8, 2).</summary>
    public static NavMeshData LShape() =>
        new NavMeshBuilder().Floor(0, 0, 10, 2).Floor(8, 2, 10, 10).Build();

    /// <summary>
    /// A U cut by an obstacle: a 10 x 10 floor with a wall from x 4.5 to 5.5 and z 0 to 8, widened by 0.5 m,
    /// so the way from the left half to the right half turns round the wall's end near (4, 8.5) and (6, 8.5).
    /// </summary>
    public static NavMeshData UShape() =>
        new NavMeshBuilder { AgentRadius = 0.5f }
            .Floor(0, 0, 10, 10)
            .AddObstacle(new Vector3(5f, 1.5f, 4f), new Vector3(1f, 3f, 8f))
            .Build();

    /// <summary>
    /// Two storeys: ground (0..20, 0..10) at y 0, a ramp (stairs) along x from 20 to 26 over z 0..2 up to y 3,
    /// a landing (26..28, 0..10) and an upper floor (8..26, 2..10) at y 3 right above part of the ground.
    /// </summary>
    public static NavMeshData TwoStoreys() =>
        new NavMeshBuilder()
            .Floor(0, 0, 20, 10)
            .AddRamp(new Vector3(20f, 0f, 1f), new Vector3(26f, 3f, 1f), 2f)
            .Floor(26, 0, 28, 10, 3f)
            .Floor(8, 2, 26, 10, 3f)
            .Build();

    /// <summary>
    /// A 12 x 10 classroom of 4 m floor tiles with 5 x 4 desks cut out as obstacles, a wall along z = 10 with a door
    /// at x 1..3 and a corridor beyond it: many small polygons, T-junctions and vertices shared by several polygons.
    /// </summary>
    public static NavMeshData Classroom()
    {
        var builder = new NavMeshBuilder();
        for (int x = 0; x < 12; x += 4)
        {
            for (int z = 0; z < 12; z += 4)
            {
                builder.Floor(x, z, x + 4, z + 4);
            }
        }

        builder.Floor(-4, 12, 16, 15);
        builder.AddObstacle(new Vector3(8.5f, 1.5f, 12f), new Vector3(11f, 3f, 0.3f));
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 5; column++)
            {
                builder.AddObstacle(new Vector3(1.8f + column * 2.1f, 0.4f, 2f + row * 2.2f), new Vector3(0.7f, 0.8f, 0.5f));
            }
        }

        return builder.Build();
    }

    /// <summary>A 10 x 10 floor and, 5 m beyond its right edge, an unconnected 4 x 4 island.</summary>
    public static NavMeshData WithIsland() =>
        new NavMeshBuilder().Floor(0, 0, 10, 10).Floor(15, 3, 19, 7).Build();
}
