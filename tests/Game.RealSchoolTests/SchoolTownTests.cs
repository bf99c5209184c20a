using System.Numerics;
using Engine;
using Engine.Navigation;
using Sorvane;

namespace Game.RealSchoolTests;

/// <summary>The real school's grounds and town: the walks between places, the places of the evening and the night, and who may shoot there.</summary>
public sealed class SchoolTownTests : RealSchoolTest
{
    // The armed figures shoot the player in sight within this distance.
    private const float ShotRange = 15f;

    // Seen in whole days: from the cafe or the road outside, a walk to the front yard went out along the fence,
    // round the whole campus and in by the gate from the south, 500 m for a way of 40.
    [Theory]
    [InlineData(305f, -10.5f, 326f, -20f, 40f)]
    [InlineData(281f, -13.15f, 326f, -20f, 55f)]
    [InlineData(292.3f, -20.4f, 326f, -20f, 45f)]
    public void TheWayInFromTheTownGoesStraightThroughTheGate(float fromX, float fromZ, float toX, float toZ, float longest)
    {
        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(fromX, 0f, fromZ), new Vector3(toX, 0f, toZ), NavMesh.AllAreas, path);

        float walk = path.Corners.Zip(path.Corners.Skip(1), Vector3.Distance).Sum();
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.True(walk < longest, $"a walk of {walk:F0} m: {string.Join(" ", path.Corners)}");
    }

    [Theory]
    [InlineData(4.5f, 3f, false)]
    [InlineData(6f, 0f, false)]
    [InlineData(-3f, 2f, true)]
    public void AGoalOffsetBehindTheFenceIsLeftOutInsteadOfWalkingRoundTheCampus(float east, float north, bool kept)
    {
        // The corner by the pool stands 4 m inside the east fence; a free-time walker's offset reaches past it.
        GameObject corner = GameObject.Find("/WayPoint/way5")!;
        Character pupil = Members(0).First(c => c.no != main.playerNo);
        pupil.stopTaklingEachOther();
        pupil.Transform.Position = corner.Transform.Position + new Vector3(-6f, 0f, 0f);
        pupil.goal = corner;
        pupil.goalNo = -1;
        pupil.goalBias = new Vector3(east, 0f, north);

        pupil.calcPath();

        IReadOnlyList<Vector3> corners = pupil.path.Corners;
        float walk = corners.Zip(corners.Skip(1), Vector3.Distance).Sum();
        Vector3 expected = corner.Transform.Position + (kept ? pupil.goalBias : Vector3.Zero);
        Assert.True(Vector3.Distance(pupil.goalPos, expected) < 1f, $"walks to {pupil.goalPos}");
        Assert.True(walk < 12f, $"a walk of {walk:F0} m");
    }

    [Fact]
    public void TheArmedFiguresStandOutOfShotOfTheHomesAndTheWalksHome()
    {
        Vector3[] figures = [.. EngineObject.FindObjectsOfType<Mob>().Select(m => m.Transform.Position)];
        Assert.NotEmpty(figures);
        var places = new List<(string Name, Vector3 At)>();
        places.AddRange(main.points.Select(p => (p.Name, p.Transform.Position)));
        foreach (string path in new[] { "/WayPoint/home", "/WayPoint/Spawn", "/WayPoint/Spawn2", "/WayPoint/busStop", "/WayPoint/shop2", "/WayPoint/mob3" })
        {
            places.Add((path, GameObject.Find(path)!.Transform.Position));
        }

        places.AddRange(EngineObject.FindObjectsOfType<OneRoom>().Where(r => r.home != null).Select(r => (r.GameObject.Name, r.home!.Transform.Position)));
        Assert.All(places, p => Assert.True(figures.All(f => Vector3.Distance(f, p.At) > ShotRange), $"{p.Name} at {p.At} lies within a figure's shot"));

        // The player spends the evening at the plaza and the park, where the figures stood once: nobody shoots.
        Character player = Main.chcc[main.playerNo]!;
        foreach (int point in new[] { 20, 21 })
        {
            player.Transform.Position = main.points[point].Transform.Position;
            StepUntil(() => false, 12f);
            Assert.Equal(player.hpMax, player.hp);
        }
    }
}
