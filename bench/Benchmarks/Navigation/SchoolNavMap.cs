using System.Numerics;
using Engine.Navigation;

namespace Benchmarks.Navigation;

/// <summary>
/// A school-sized navigation map: a 200 m x 200 m yard of 10 m tiles with trees, four two-storey buildings
/// (a corridor and six furnished classrooms per storey, doors in every wall) and outside stairs at both ends.
/// </summary>
internal static class SchoolNavMap
{
    public const float StoreyHeight = 3.5f;
    public const float BuildingLength = 60f;
    public const float BuildingDepth = 16f;
    public const float CorridorDepth = 4f;

    public static readonly Vector2[] BuildingOrigins = [new(20, 20), new(110, 20), new(20, 120), new(110, 120)];

    public static NavMeshBuilder Create()
    {
        var builder = new NavMeshBuilder();
        for (int z = 0; z < 200; z += 10)
        {
            for (int x = 0; x < 200; x += 10)
            {
                builder.AddQuad(new Vector3(x, 0, z), new Vector3(x + 10, 0, z), new Vector3(x + 10, 0, z + 10), new Vector3(x, 0, z + 10));
            }
        }

        foreach (Vector2 origin in BuildingOrigins)
        {
            AddBuilding(builder, origin.X, origin.Y);
        }

        var random = new Random(7);
        int trees = 0;
        while (trees < 200)
        {
            float x = 2f + (float)random.NextDouble() * 196f;
            float z = 2f + (float)random.NextDouble() * 196f;
            if (NearBuilding(x, z, 6f))
            {
                continue;
            }

            builder.AddObstacle(new Vector3(x, 2.5f, z), new Vector3(0.8f, 5f, 0.8f));
            trees++;
        }

        return builder;
    }

    private static bool NearBuilding(float x, float z, float margin)
    {
        foreach (Vector2 o in BuildingOrigins)
        {
            if (x > o.X - margin && x < o.X + BuildingLength + margin && z > o.Y - margin && z < o.Y + BuildingDepth + margin)
            {
                return true;
            }
        }

        return false;
    }

    private static void AddBuilding(NavMeshBuilder builder, float bx, float bz)
    {
        float upper = StoreyHeight;
        builder.AddQuad(new Vector3(bx, upper, bz), new Vector3(bx + BuildingLength, upper, bz),
            new Vector3(bx + BuildingLength, upper, bz + BuildingDepth), new Vector3(bx, upper, bz + BuildingDepth));

        for (int storey = 0; storey < 2; storey++)
        {
            float floor = storey * StoreyHeight;
            bool ground = storey == 0;

            // Outer walls: doors near both ends of the long walls on the ground storey; end walls open onto the stair landings upstairs.
            WallAlongX(builder, bx, bx + BuildingLength, bz, floor, ground ? [bx + 2, bx + BuildingLength - 5] : []);
            WallAlongX(builder, bx, bx + BuildingLength, bz + BuildingDepth, floor, ground ? [bx + 30] : []);
            WallAlongZ(builder, bz, bz + BuildingDepth, bx, floor, ground ? [] : [bz + 8]);
            WallAlongZ(builder, bz, bz + BuildingDepth, bx + BuildingLength, floor, ground ? [] : [bz + 8]);

            // Corridor wall with one door per classroom, walls between classrooms, desks.
            var doors = new List<float>();
            for (int room = 0; room < 6; room++)
            {
                doors.Add(bx + room * 10 + 1);
            }

            WallAlongX(builder, bx, bx + BuildingLength, bz + CorridorDepth, floor, doors.ToArray());
            for (int room = 1; room < 6; room++)
            {
                WallAlongZ(builder, bz + CorridorDepth, bz + BuildingDepth, bx + room * 10, floor, []);
            }

            for (int room = 0; room < 6; room++)
            {
                for (int row = 0; row < 6; row++)
                {
                    for (int column = 0; column < 5; column++)
                    {
                        var desk = new Vector3(bx + room * 10 + 1.6f + column * 1.7f, floor + 0.375f, bz + CorridorDepth + 2.4f + row * 1.5f);
                        builder.AddObstacle(desk, new Vector3(0.6f, 0.75f, 0.45f));
                    }
                }
            }
        }

        // Outside stairs at both ends, from the yard up to a landing before the upstairs end doors.
        AddStairs(builder, bx - 2f, bz, bx - 3f, bx);
        AddStairs(builder, bx + BuildingLength + 2f, bz, bx + BuildingLength, bx + BuildingLength + 3f);
    }

    private static void AddStairs(NavMeshBuilder builder, float x, float bz, float landingX0, float landingX1)
    {
        builder.AddRamp(new Vector3(x, 0, bz + 1f), new Vector3(x, StoreyHeight, bz + 8f), 2f);
        builder.AddQuad(new Vector3(landingX0, StoreyHeight, bz + 8f), new Vector3(landingX1, StoreyHeight, bz + 8f),
            new Vector3(landingX1, StoreyHeight, bz + 11f), new Vector3(landingX0, StoreyHeight, bz + 11f));
    }

    /// <summary>A wall along x at depth z with 3 m doors starting at the given x positions.</summary>
    private static void WallAlongX(NavMeshBuilder builder, float x0, float x1, float z, float floor, float[] doors)
    {
        float from = x0;
        foreach (float door in doors.Append(x1))
        {
            if (door > from)
            {
                builder.AddObstacle(new Vector3((from + door) * 0.5f, floor + 1.75f, z), new Vector3(door - from, 3.5f, 0.3f));
            }

            from = door + 3f;
        }
    }

    /// <summary>A wall along z at x with 3 m doors starting at the given z positions.</summary>
    private static void WallAlongZ(NavMeshBuilder builder, float z0, float z1, float x, float floor, float[] doors)
    {
        float from = z0;
        foreach (float door in doors.Append(z1))
        {
            if (door > from)
            {
                builder.AddObstacle(new Vector3(x, floor + 1.75f, (from + door) * 0.5f), new Vector3(0.3f, 3.5f, door - from));
            }

            from = door + 3f;
        }
    }
}
