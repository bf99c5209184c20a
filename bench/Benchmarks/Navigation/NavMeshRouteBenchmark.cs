/*
 * Times one path query for each named route. Setup bakes the map and checks the route once, and
 * the benchmark then repeats that query into the same path object.
 */
using BenchmarkDotNet.Attributes;
using Engine.Navigation;

namespace Benchmarks.Navigation;

/// <summary>Path queries along named routes of a school-sized map (target: median under 100 µs).</summary>
[MemoryDiagnoser]
public class NavMeshRouteBenchmark
{
    private readonly NavMeshPath path = new();
    private NavMeshData mesh = null!;

    [ParamsSource(nameof(Routes))]
    public SchoolRoute Route { get; set; } = null!;

    public static IEnumerable<SchoolRoute> Routes => SchoolRoute.All;

    [GlobalSetup]
    public void Setup()
    {
        mesh = SchoolNavMap.Create().Build();
        // An incomplete route would give a plausible time for a different search, so it stops the
        // run here. The successful query also fills the path whose corners are printed below.
        if (!mesh.CalculatePath(Route.From, Route.To, NavMesh.AllAreas, path) || path.Status != NavMeshPathStatus.Complete)
        {
            throw new InvalidOperationException($"The route '{Route}' is {path.Status}.");
        }

        Console.WriteLine($"// school map: {mesh.PolygonCount} polygons, {mesh.LinkCount} links; {Route}: {path.Corners.Count} corners");
    }

    [Benchmark]
    public int PathOnRoute()
    {
        mesh.CalculatePath(Route.From, Route.To, NavMesh.AllAreas, path);
        return path.Corners.Count;
    }
}
