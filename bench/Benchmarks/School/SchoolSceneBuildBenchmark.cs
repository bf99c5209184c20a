using BenchmarkDotNet.Attributes;
using Content;
using Engine;

namespace Benchmarks.School;

/// <summary>Building the school scene headless (the world, its colliders and the baked navigation mesh).</summary>
public class SchoolSceneBuildBenchmark
{
    private const string SchoolSceneName = "Sorvane";

    private readonly SceneCatalog catalog = new();

    [GlobalSetup]
    public void Setup() => ContentCatalog.RegisterScenes(catalog);

    [Benchmark]
    public int BuildSchool()
    {
        using var world = new World(catalog);
        world.Scenes.LoadNow(SchoolSceneName);
        return world.Scenes.Active.Name.Length;
    }
}
