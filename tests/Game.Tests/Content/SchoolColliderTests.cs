/*
 * Casts rays up, down and sideways through the shared school and checks what they hit first.
 */
using System.Numerics;

namespace Game.Tests.Content;

/// <summary>The colliders made from the world geometry answer the rays the game casts: roofs by name, ground below.</summary>
[Collection(SchoolWorldCollection.Name)]
public sealed class SchoolColliderTests(SchoolWorld school)
{
    /// <summary>
    /// Each ray goes 30 units straight up and the nearest collider's name is compared; null rows
    /// expect nothing overhead.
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

    /// <summary>
    /// Rays start at height 2 and reach down to -8, so ground below zero counts too.
    /// </summary>
    [Theory]
    [InlineData(356f, -40f)]
    [InlineData(328f, 12f)]
    [InlineData(250f, 0f)]
    [InlineData(300f, -195f)]
    [InlineData(-69.4f, 22f)]
    public void The_ground_ray_lands_on_the_ground(float x, float z) =>
        Assert.NotNull(school.FirstHit(new Vector3(x, 2f, z), -Vector3.UnitY, 10f));

    /// <summary>
    /// The ray runs from X 330 to 340 at one height, so some collider must stand between.
    /// </summary>
    [Fact]
    public void Walls_stop_a_line_of_sight_between_rooms() =>
        Assert.NotNull(school.FirstHit(new Vector3(330f, 5.2f, 12f), Vector3.UnitX, 10f));
}
