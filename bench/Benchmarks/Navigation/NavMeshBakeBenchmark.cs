using BenchmarkDotNet.Attributes;
using Engine.Navigation;

namespace Benchmarks.Navigation;

/// <summary>Baking the school map (done once when the scene builds).</summary>
public class NavMeshBakeBenchmark
{
    private NavMeshBuilder builder = null!;

    [GlobalSetup]
    public void Setup() => builder = SchoolNavMap.Create();

    [Benchmark]
    public int BakeSchool() => builder.Build().PolygonCount;
}
