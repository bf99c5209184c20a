/*
 * Times path queries and nearest-point samples on a baked school map. Setup bakes the mesh and
 * then collects 256 pairs of points found on it; both benchmarks walk through those pairs with one
 * shared counter.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Navigation;

namespace Benchmarks.Navigation;

/// <summary>Path queries and samples between random points of a school-sized map.</summary>
[MemoryDiagnoser]
public class NavMeshPathBenchmark
{
    private readonly NavMeshPath path = new();
    private NavMeshData mesh = null!;
    private (Vector3 From, Vector3 To)[] pairs = [];
    /// <summary>
    /// Masked with 255 on use, so it wraps from pair 255 to pair 0; the mask relies on there being
    /// exactly 256 pairs.
    /// </summary>
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        mesh = SchoolNavMap.Create().Build();
        // The fixed seed gives the same pairs in each run, so results can be compared.
        var random = new Random(11);
        var list = new List<(Vector3, Vector3)>();
        while (list.Count < 256)
        {
            if (RandomPoint(random, out Vector3 from) && RandomPoint(random, out Vector3 to))
            {
                list.Add((from, to));
            }
        }

        pairs = list.ToArray();
    }

    /// <summary>One query per call, cycling through 256 random pairs: the figure is their mean.</summary>
    [Benchmark]
    public int PathBetweenRandomPoints()
    {
        (Vector3 from, Vector3 to) = pairs[next++ & 255];
        mesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        return path.Corners.Count;
    }

    [Benchmark]
    public bool SampleNearestPoint()
    {
        (Vector3 from, _) = pairs[next++ & 255];
        return mesh.SamplePosition(from + new Vector3(0.7f, 0.3f, -0.4f), 1.9f, NavMesh.AllAreas, out _);
    }

    /// <summary>
    /// Probes the 200 x 200 area at height 0 or one storey up and snaps to the mesh within 2 units.
    /// On false the point is not usable, and Setup draws a new pair.
    /// </summary>
    private bool RandomPoint(Random random, out Vector3 point)
    {
        var probe = new Vector3((float)random.NextDouble() * 200f, random.Next(2) * SchoolNavMap.StoreyHeight, (float)random.NextDouble() * 200f);
        bool found = mesh.SamplePosition(probe, 2f, NavMesh.AllAreas, out NavMeshHit hit);
        point = hit.Position;
        return found;
    }
}
