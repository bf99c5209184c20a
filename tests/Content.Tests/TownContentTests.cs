/*
 * Loads the real "Sorvane" scene and checks the town it builds: its templates, the placing of its
 * pieces and its moving traffic. xUnit makes a new instance for each test, so the constructor
 * loads the scene and steps it before a test body runs, and Dispose ends that run afterwards. The
 * tests find objects by absolute path, so renaming or moving one in the scene breaks them.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.Content;

/// <summary>The real town once built: every template found, no house on a street, traffic under way.</summary>
public sealed class TownContentTests : IDisposable
{
    private readonly ContentRun run = new();

    public TownContentTests()
    {
        run.Load("Sorvane");
        run.Step(2);
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void EveryTownTemplateExists() =>
        Assert.All(AutoCity.templatePaths(), path => Assert.True(Resources.Load<GameObject>(path) != null, path));

    [Fact]
    public void NoHouseOrBuildingStandsOnAStreet()
    {
        Transform road = GameObject.Find("/AutoCity/Road")!.Transform;
        var streets = new List<Bounds>();
        var houses = new List<(string Name, Bounds Box)>();
        for (int i = 0; i < road.ChildCount; i++)
        {
            GameObject piece = road.GetChild(i).GameObject;
            Bounds box = piece.GetComponent<Collider>()!.Bounds;
            // The name prefix alone sorts the pieces: "Street" or "Cross" makes a street, and any
            // other child of Road counts as a house and must also carry a collider.
            if (piece.Name.StartsWith("Street", StringComparison.Ordinal) || piece.Name.StartsWith("Cross", StringComparison.Ordinal))
            {
                streets.Add(box);
            }
            else
            {
                houses.Add((piece.Name, box));
            }
        }

        // The sum is 51. Checking both counts keeps the overlap loop below from passing on an
        // empty list.
        Assert.Equal(10 + 2 + 2 + 3 + 3 + 15 + 16, streets.Count);
        Assert.True(houses.Count > 500, houses.Count + " houses");
        const float slack = 0.05f;
        foreach ((string name, Bounds house) in houses)
        {
            foreach (Bounds street in streets)
            {
                // Boxes overlap when they cross on both X and Z; height is ignored. The slack lets
                // edges touch: with a street ending at X = 10, a house starting at 9.97 passes, as
                // 9.97 is not below 9.95.
                bool overlaps = house.Min.X < street.Max.X - slack && house.Max.X > street.Min.X + slack
                    && house.Min.Z < street.Max.Z - slack && house.Max.Z > street.Min.Z + slack;
                Assert.False(overlaps, $"{name} at {house.Center} stands on the street at {street.Center}");
            }
        }
    }

    [Fact]
    public void TheBusAndTheTownCarsDriveTheirLoops()
    {
        GameObject[] vehicles = [GameObject.Find("/bus")!, GameObject.Find("/Traffic/TownCar0")!, GameObject.Find("/Traffic/TownCar1")!];
        Vector3[] before = [.. vehicles.Select(v => v.Transform.Position)];
        run.Step(40);
        for (int i = 0; i < vehicles.Length; i++)
        {
            bus driver = vehicles[i].GetComponent<bus>()!;
            Assert.All(driver.way, w => Assert.NotNull(w));
            Assert.True(Vector3.Distance(before[i], vehicles[i].Transform.Position) > 1f, vehicles[i].Name + " did not move");
        }

        Assert.NotNull(GameObject.Find("/TownBike/bicycle")!.GetComponent<bikeTear>()!.zenrin);
    }
}
