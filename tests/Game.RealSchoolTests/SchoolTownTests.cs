using System.Numerics;
using Engine;
using Sorvane;

namespace Game.RealSchoolTests;

/// <summary>The real school's town: the places of the evening and the night, and who may shoot there.</summary>
public sealed class SchoolTownTests : RealSchoolTest
{
    // The armed figures shoot the player in sight within this distance.
    private const float ShotRange = 15f;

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
