/*
 * Times calls that find their method by its name, on one Receiver in a small world. Setup loads
 * the scene, which creates the receiver, and sends both messages once, so the benchmarks see only
 * repeated names.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Engine;

/// <summary>Calls by method name after the first call of a name: a message, a missed message and a delayed call.</summary>
public class MessageBenchmark
{
    private World world = null!;
    private Receiver receiver = null!;

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new SceneCatalog();
        world = new World(catalog);
        catalog.Register("bench", _ => receiver = new GameObject("r").AddComponent<Receiver>());
        world.Scenes.LoadNow("bench");
        receiver.SendMessage("OnTouch", 1);
        receiver.SendMessage("Missing");
    }

    [Benchmark]
    public void SendMessage() => receiver.SendMessage("OnTouch", 1);

    [Benchmark]
    public void SendMessageWithoutReceiver() => receiver.SendMessage("Missing");

    /// <summary>
    /// The reported figure is per call: the time of 1,000 Invoke calls and one step, divided by
    /// 1,000.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 1000)]
    public void DelayedCall()
    {
        for (int i = 0; i < 1000; i++)
        {
            receiver.Invoke("Trig", 0f);
        }

        // Runs the queued calls, which would otherwise pile up from one invocation to the next.
        world.Step(0.01f);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    private sealed class Receiver : Behaviour
    {
        public int Count { get; private set; }

        private void OnTouch(int value) => Count += value;

        private void Trig() => Count++;
    }
}
