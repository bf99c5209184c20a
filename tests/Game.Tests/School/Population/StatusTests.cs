/*
 * Checks where characters are seated, housed and spawned and how they look, once the population is
 * complete. Nearly every test first steps 46 frames, since the characters, desks and homes it
 * reads are made during those frames, and then asks Main or reads a character through the fixture.
 * Expected places come from the markers SchoolFixture lays out, so moving a marker there can
 * change results here. The zombie tests add characters after that and find them by the numbers
 * between the old and new chIndex.
 */
using System.Numerics;
using Engine;
using Sorvane;

namespace Game.Tests.School.Population;

public sealed class StatusTests : IDisposable
{
    private readonly SchoolFixture school = new(polMax: 0);

    public void Dispose() => school.Dispose();

    /// <summary>
    /// The room is n / 8 and the seat n % 8: 9 gives room 1, seat 1, and 47 gives room 5, seat 7.
    /// </summary>
    [Theory]
    [InlineData(0, "/School/ClassRoom/Chair")]
    [InlineData(9, "/School/ClassRoom (1)/Chair (1)")]
    [InlineData(47, "/School/ClassRoom (5)/Chair (7)")]
    public void ClassroomChairPathsFollowClassAndSeat(int n, string path) =>
        Assert.Equal(path, Main.classroomChairPath(n));

    [Fact]
    public void EachPupilsChairAndDeskStandAtItsMarkerWhichThenMovesWithTheChair()
    {
        school.Step(46);

        Character pupil = SchoolFixture.C(9);
        GameObject marker = school.Main.getMyDesk(9)!;
        Assert.Equal("Chair (1)", marker.Name);
        // The scene put this marker under ClassRoom (1); by now it hangs under the pupil's own
        // chair, which is why it follows the chair below.
        Assert.Equal("Chair", marker.Transform.Parent!.GameObject.Name);
        Assert.True(pupil.myChair == marker.Transform.Parent.GameObject);
        Assert.Null(pupil.myDesk!.Transform.Parent);
        Assert.Equal(new Vector3(5f, 5f, 5f), pupil.myChair!.Transform.LocalScale);
        // The desk has no parent, so its place is compared in world space, from an offset taken in
        // the marker's local space.
        AssertNear(marker.Transform.TransformPoint(new Vector3(0f, 0.02f, -0.5f)), pupil.myDesk.Transform.Position);

        pupil.myChair.Transform.Position += new Vector3(0f, 0f, 3f);
        // The chair's origin has already moved by 3, so only the marker's lead of 1.4 along z is
        // added. The comparer absorbs rounding from the scaled parent.
        Assert.Equal(pupil.myChair.Transform.TransformPoint(Vector3.Zero) + new Vector3(0f, 0f, 1.4f), school.Main.getMyDesk(9)!.Transform.Position, new VectorComparer());
    }

    [Fact]
    public void TeachersGetADeskUnderTheirMarkerAndStaffTheirOwnSeats()
    {
        school.Step(46);

        Assert.Equal("/School/ClassRoom/Teacher", Path(school.Main.getMyDesk(48)!));
        // Teachers are numbered from 48, so the room is the number less 48: 53 gives room 5.
        Assert.Equal("/School/ClassRoom (5)/Teacher", Path(school.Main.getMyDesk(53)!));
        Assert.Equal("desk01", school.Main.getMyDesk(53)!.Transform.GetChild(0).GameObject.Name);
        Assert.Equal("shopChair", school.Main.getMyDesk(54)!.Name);
        Assert.Null(school.Main.getMyDesk(57));
    }

    [Fact]
    public void PupilsFourToSevenStartAtTheirApartments()
    {
        school.Step(46);

        for (int n = 4; n <= 7; n++)
        {
            Assert.Equal(new Vector3(100f + n, 0f, 3f), Main.ch[n]!.Transform.Position);
        }
    }

    [Fact]
    public void LooksFollowTheRules()
    {
        school.Step(46);

        Assert.Equal([10, 14, 10, 19, 13], new[] { 0, 1, 4, 5, 6 }.Select(n => SchoolFixture.C(n).cosNo));
        Assert.Equal(10, SchoolFixture.C(3).cosNo);
        Assert.All(Main.chcc.Where(c => c!.type == 0 && c.sex == 0 && c.no != 2), c => Assert.NotEqual(6, c!.hairNo));
        Assert.All(Main.chcc.Where(c => c!.clubNo == 3 && c.sex == 0), c => Assert.Equal(1, c!.megane));
        Assert.All(Main.chcc.Where(c => c!.clubNo == 4), c => Assert.Equal(0, c!.megane));
        // Club 3 gives glasses to everyone of sex 0, so number 22 without them must be of the
        // other sex.
        Assert.Equal((3, 0), (SchoolFixture.C(22).clubNo, SchoolFixture.C(22).megane));
        Assert.Equal(1f, Main.ch[2]!.Transform.LocalScale.X);
        Assert.Equal([4000, 2000, 2000, 500], new[] { 55, 56, 54, 59 }.Select(n => SchoolFixture.C(n).money));
        // With polMax 0 the last number is 60.
        Assert.Equal(60, Main.ch.Count - 1);
    }

    [Fact]
    public void ZombieBurstsSpreadAroundThePointEachFromThePointItself()
    {
        school.Step(46);
        // chIndex is the next number to be given out, so the ten zombies take first to first + 9.
        int first = school.Main.chIndex;
        var point = new Vector3(5f, 0f, 5f);

        school.Main.spawnZombies(10, point);

        Assert.Equal(first + 10, school.Main.chIndex);
        Vector3[] places = [.. Enumerable.Range(first, 10).Select(n => Main.ch[n]!.Transform.Position)];
        // Offsets added on from one zombie to the next could drift out of this box; measured from
        // the point, each stays within 2 on both axes.
        Assert.All(places, p => Assert.True(MathF.Abs(p.X - point.X) <= 2f && MathF.Abs(p.Z - point.Z) <= 2f && p.Y == point.Y));
        // A few zombies may share a place, but not most of them.
        Assert.True(places.Distinct().Count() > 5);
        Assert.All(Enumerable.Range(first, 10), n => Assert.Equal(50, SchoolFixture.C(n).type));
        Assert.All(Enumerable.Range(first, 10), n => Assert.Equal("ZomOyaji_noRag", SchoolFixture.C(n).mecanim!.Name));
    }

    [Fact]
    public void WhenEverySpotIsBlockedTheOffsetIsZeroAndZombiesStandOnThePoint()
    {
        school.Step(46);
        var point = new Vector3(5f, 0f, 5f);
        WallIn(point);
        var probe = new GameObject("probe");
        probe.Transform.Position = point;
        // The new colliders go through one frame before the first query.
        school.Step(1);

        Assert.Equal(Vector3.Zero, school.Main.getStartPos(probe, 4f));
        school.Main.spawnZombies(3, point);

        // chIndex has moved on by three, so the three numbers just below it are the new zombies.
        Assert.All(Enumerable.Range(school.Main.chIndex - 3, 3), n => Assert.Equal(point, Main.ch[n]!.Transform.Position));
    }

    [Fact]
    public void NoZombiesWhileZombiesAreOff()
    {
        school.Step(46);
        school.Main.noZombie = true;
        int before = school.Main.chIndex;

        school.Main.spawnZombies(5, Vector3.Zero);

        Assert.Equal(before, school.Main.chIndex);
    }

    // Four walls a hair's breadth from the point, so every line out of it meets a collider.
    private static void WallIn(Vector3 point)
    {
        (Vector3 Offset, Vector3 Size)[] walls =
        [
            (new Vector3(0.001f, 0f, 0f), new Vector3(0.0005f, 4f, 20f)),
            (new Vector3(-0.001f, 0f, 0f), new Vector3(0.0005f, 4f, 20f)),
            (new Vector3(0f, 0f, 0.001f), new Vector3(20f, 4f, 0.0005f)),
            (new Vector3(0f, 0f, -0.001f), new Vector3(20f, 4f, 0.0005f)),
        ];
        // Each wall is 0.0005 thick and centred 0.001 away, so it spans 0.00075 to 0.00125 from
        // the point: the point lies inside no wall, yet the long sides cross at the corners and
        // close the ring.
        foreach ((Vector3 offset, Vector3 size) in walls)
        {
            var wall = new GameObject("wall");
            wall.Transform.Position = point + offset;
            wall.AddComponent<Engine.Physics.BoxCollider>().Size = size;
        }
    }

    /// <summary>
    /// Climbs to the root, which supplies the leading slash, and appends each name on the way back.
    /// </summary>
    private static string Path(GameObject g) => g.Transform.Parent == null ? "/" + g.Name : Path(g.Transform.Parent.GameObject) + "/" + g.Name;

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} vs {actual}");

    private sealed class VectorComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-3f;

        /// <summary>
        /// Vectors within the tolerance count as equal, and equal values must share a hash, so one
        /// constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
