/*
 * Casts single rays into the shared school world and compares what they hit with fixed names,
 * heights and normals. Upward rays must name the roof over a point or find open sky, downward rays
 * must land on the ground, and a level ray must stop at a wall.
 */
using System.Numerics;
using Engine.Physics;

namespace Game.Tests.Content;

/// <summary>The colliders made from the world geometry answer the rays the game casts: roofs by name, ground below.</summary>
[Collection(SchoolWorldCollection.Name)]
public sealed class SchoolColliderTests(SchoolWorld school)
{
    /// <summary>
    /// Each ray starts at the given point and looks up 30 units; null means nothing was hit. At the
    /// same x and z, height 1 meets the floor above and height 4.6 meets the top floor.
    /// </summary>
    [Theory]
    [InlineData(330f, 1f, 12f, "FLOOR02_ROOMS_A_Merged")]
    [InlineData(330f, 4.6f, 12f, "TopFloor_Merged")]
    [InlineData(360f, 8.2f, 12f, "Roof")]
    [InlineData(321.5f, 11.5f, 12f, "R001")]
    [InlineData(355f, 2f, -95f, "gym")]
    [InlineData(356f, 1f, -40f, null)]
    [InlineData(388f, 1f, -105f, null)]
    public void The_sky_ray_meets_the_named_roof_or_open_sky(float x, float y, float z, string? roof) =>
        Assert.Equal(roof, school.FirstHit(new Vector3(x, y, z), Vector3.UnitY, 30f));

    // Outdoors the terrain at height 0; inside the main building its ground floor, part of the scenery.
    [Theory]
    [InlineData(356f, -40f, "Terrain", 0f)]
    [InlineData(328f, 12f, "Scenery", 1.2f)]
    [InlineData(250f, 0f, "Terrain", 0f)]
    [InlineData(300f, -195f, "Terrain", 0f)]
    [InlineData(-69.4f, 22f, "Terrain", 0f)]
    public void The_ground_ray_lands_on_the_ground(float x, float z, string ground, float height)
    {
        // The ray starts at height 2 and reaches down to -8, so indoors it travels 0.8 to the
        // floor at 1.2.
        RaycastHit hit = school.Hit(new Vector3(x, 2f, z), -Vector3.UnitY, 10f) ?? throw new Xunit.Sdk.XunitException("no ground");

        Assert.Equal(ground, hit.Collider.GameObject.Name);
        Assert.True(Vector3.Distance(new Vector3(x, height, z), hit.Point) < 0.01f, $"landed at {hit.Point}");
    }

    [Fact]
    public void Walls_stop_a_line_of_sight_between_rooms()
    {
        RaycastHit hit = school.Hit(new Vector3(330f, 5.2f, 12f), Vector3.UnitX, 10f) ?? throw new Xunit.Sdk.XunitException("no wall");

        Assert.Equal("Scenery", hit.Collider.GameObject.Name);
        Assert.True(Vector3.Distance(new Vector3(332.4f, 5.2f, 12f), hit.Point) < 0.01f, $"stopped at {hit.Point}");
        // The normal must point back at the ray's origin, within about 8 degrees.
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitX) > 0.99f, $"the wall faces {hit.Normal}");
    }
}
