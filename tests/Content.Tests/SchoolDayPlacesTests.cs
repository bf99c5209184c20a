/*
 * Recomputes the places where pupils, staff and clubs gather and checks them against the school's
 * navigation mesh. Places are built from waypoint objects plus an offset, snapped to the mesh by
 * school.Snap, and joined by a calculated path that must be complete; a partial path fails.
 * AssertReachable does this from the gate for the assembly, while the club tests start from their
 * own places or sample the floor around them.
 */
using System.Numerics;
using Engine.Navigation;

namespace Game.Tests.Content;

/// <summary>
/// The places the assembly, the clubs and the shop walk to: their walks wait only for arrival, so each target
/// must lie on the mesh and be reachable, and the games need open floor round their places.
/// </summary>
[Collection(SchoolWorldCollection.Name)]
public sealed class SchoolDayPlacesTests(SchoolWorld school)
{
    // Below this height a body in the pool cannot breathe.
    private const float Drowning = -1.972f;

    public static TheoryData<int, float> StaffPlaces() => new()
    {
        { 48, 4f }, { 49, 4.5f }, { 50, 0f }, { 51, 0.5f }, { 52, 1f }, { 53, 1.5f }, { 56, 3f },
    };

    [Fact]
    public void Every_pupils_assembly_place_is_reachable_from_the_gate()
    {
        Vector3 first = school.At("/WayPoint/Gym1");
        foreach (int n in Enumerable.Range(0, 48))
        {
            // Pupils stand in rows of eight, 1.5 apart along negative x, with rows 1.2 apart along
            // z. Integer division picks the row, so pupil 47 stands at -10.5 and 6.
            AssertReachable($"pupil {n}", first + new Vector3(-1.5f * (n % 8), 0f, 1.2f * (n / 8)));
        }
    }

    [Theory]
    [MemberData(nameof(StaffPlaces))]
    public void Every_staff_assembly_place_is_reachable_from_the_gate(int no, float along)
    {
        Vector3 place = school.At("/WayPoint/Gym2") + new Vector3(0f, 0f, 0.5f * (no % 10));
        // The table spells out each offset, so a change to the last-digit rule shows up here: 48
        // gives 4 and 56 gives 3.
        Assert.Equal(along, 0.5f * (no % 10), 1e-4f);
        AssertReachable($"staff {no}", place);
    }

    [Fact]
    public void The_clerks_seat_is_within_two_metres_of_the_counter() =>
        Assert.True(Vector3.Distance(school.At("/School/shopChair"), school.At("/School/shop2")) <= 2f);

    [Fact]
    public void The_game_clubs_seats_are_reachable_from_its_place()
    {
        Vector3 from = school.Snap(school.At("/WayPoint/game"))!.Value;
        var path = new NavMeshPath();
        foreach (int k in new[] { 10, 31, 32, 33, 34, 35, 36 })
        {
            Vector3 seat = school.Snap(school.At($"/School/FreeSeat/Chair ({k})"))!.Value;
            school.Mesh.CalculatePath(from, seat, 1, path);
            Assert.True(path.Status == NavMeshPathStatus.Complete, $"seat {k}: {path.Status}");
        }
    }

    [Theory]
    [InlineData("/WayPoint/karate", 2f)]
    [InlineData("/WayPoint/tennis", 4f)]
    [InlineData("/WayPoint/baske", 4f)]
    [InlineData("/WayPoint/pool", 4f)]
    public void Club_places_have_walkable_floor_all_round(string path, float radius)
    {
        Vector3 centre = school.At(path);
        // Sixteen directions, 22.5 degrees apart, are sampled at half and at full radius, which
        // makes 32 points for each place.
        for (int step = 0; step < 16; step++)
        {
            float angle = step * MathF.PI / 8f;
            foreach (float r in new[] { radius * 0.5f, radius })
            {
                Vector3 point = centre + new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
                Assert.True(school.Mesh.SamplePosition(point, 0.3f, 1, out NavMeshHit hit), $"{path}: no floor at {point}");
                // The pool floor is on the mesh too, so finding floor is not enough; it must also
                // lie above the drowning height.
                Assert.True(hit.Position.Y > Drowning, $"{path}: {hit.Position} lies too deep to breathe");
            }
        }
    }

    private void AssertReachable(string name, Vector3 place)
    {
        Vector3? end = school.Snap(place);
        Assert.True(end.HasValue, $"{name}: no mesh near {place}");
        // Only x and z are compared, since the waypoint's height may differ from that of the mesh.
        Assert.True(Vector2.Distance(new Vector2(end!.Value.X, end.Value.Z), new Vector2(place.X, place.Z)) < 0.4f, $"{name}: the mesh is off at {end}");
        Vector3 gate = school.Snap(school.At("/WayPoint/SpawnP"))!.Value;
        var path = new NavMeshPath();
        school.Mesh.CalculatePath(gate, end.Value, 1, path);
        Assert.True(path.Status == NavMeshPathStatus.Complete, $"{name}: no path from the gate ({path.Status})");
    }
}
