/*
 * Measures a world step whose work is 2,000 trivial Update methods and 5,000 endless routines. The
 * scene must be loaded and its spinners found before Setup can start the routines on them.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Engine;

/// <summary>The runtime's own cost per frame: 2,000 updating behaviours and 5,000 live routines.</summary>
[MemoryDiagnoser]
public class RuntimeFrameBenchmark
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new SceneCatalog();
        world = new World(catalog);
        catalog.Register("bench", _ =>
        {
            for (int i = 0; i < 2000; i++)
            {
                new GameObject("o" + i).AddComponent<Spinner>();
            }
        });
        world.Scenes.LoadNow("bench");
        world.Step(1f / 60f);
        Spinner[] spinners = EngineObject.FindObjectsOfType<Spinner>();
        for (int i = 0; i < 5000; i++)
        {
            // Routines are dealt out in turn: 5,000 over 2,000 spinners gives the first 1,000
            // three each and the rest two.
            spinners[i % spinners.Length].StartRoutine(Waiting(i));
        }
    }

    [Benchmark]
    public void Frame() => world.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    private static IEnumerator Waiting(int i)
    {
        var wait = new WaitForSeconds(0.5f + (i % 7));
        while (true)
        {
            // Even routines resume every frame; odd ones reuse one wait of 0.5 to 6.5 s, such as
            // 2.5 s for routine 9.
            yield return (i & 1) == 0 ? null : wait;
        }
    }

    private sealed class Spinner : Behaviour
    {
        private float angle;

        protected internal override void Update() => angle += Time.DeltaTime;
    }
}
