/*
 * Times physics steps and line casts for a crowd circling among static boxes. Setup loads a scene
 * whose builder, Build, fills the character and head lists that Step and LineOfSight2000 index, so
 * it must run before either. Step moves the characters and advances the physics system directly,
 * without a full world step. The work is measured in two ways: by BenchmarkDotNet, or by
 * PrintStepPercentiles, which drives its own instance and records each step.
 */
using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Engine;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Benchmarks.Physics;

/// <summary>
/// A school-sized crowd: 70 walking characters (kinematic capsules with a head trigger) among 300 static props.
/// One physics step at 1/60 s, and 2,000 head-to-head line-of-sight casts on the default layer.
/// </summary>
[Config(typeof(PercentileConfig))]
public class PhysicsBenchmarks
{
    /// <summary>
    /// The line casts use mask 1, which is bit 0 only, so colliders on this layer are left out of
    /// them.
    /// </summary>
    private const int CharacterLayer = 9;
    private readonly List<Transform> _characters = [];
    private readonly List<Transform> _heads = [];
    private World _world = null!;
    private PhysicsSystem _physics = null!;
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new SceneCatalog();
        _world = new World(catalog);
        _world.Time.FixedDeltaTime = 1f / 60f;
        catalog.Register("bench", _ => Build());
        _world.Scenes.LoadNow("bench");
        _physics = _world.GetOrAddSystem<PhysicsSystem>();
        // Two simulated seconds of movement before anything is measured.
        for (var i = 0; i < 120; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        _physics.Dispose();
    }

    [Benchmark]
    public void PhysicsStep() => Step();

    [Benchmark]
    public int LineOfSight2000()
    {
        var blocked = 0;
        for (var i = 0; i < 2000; i++)
        {
            var a = _heads[i % _heads.Count].Position;
            // Spreads the pairs over the crowd: cast 0 joins heads 0 and 3, cast 1 heads 1 and 10.
            // With 70 heads the two indices never match, since 6i + 3 is odd and so no multiple of
            // 70.
            var b = _heads[(i * 7 + 3) % _heads.Count].Position;
            if (PhysicsQueries.Linecast(a, b, 1))
            {
                blocked++;
            }
        }

        return blocked;
    }

    /// <summary>
    /// Times 3,000 single steps and casts; BenchmarkDotNet averages within iterations and shows no per-step tail.
    /// The first second or so runs unoptimised code (tiered compilation) several times slower, so the timed run
    /// follows a warm-up of the same work, whose first 300 steps are reported apart as the cold start.
    /// </summary>
    public static void PrintStepPercentiles(TextWriter output)
    {
        var bench = new PhysicsBenchmarks();
        bench.Setup();
        var cold = new double[300];
        var warmUp = Stopwatch.StartNew();
        // Runs until both conditions are met: at least 300 steps, to fill the cold array, and at
        // least 3 seconds of warm-up.
        for (var i = 0; i < cold.Length || warmUp.Elapsed.TotalSeconds < 3; i++)
        {
            var begin = Stopwatch.GetTimestamp();
            bench.PhysicsStep();
            if (i < cold.Length)
            {
                cold[i] = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
            }

            if (i % 10 == 0)
            {
                bench.LineOfSight2000();
            }
        }

        // Percentiles are read by index, so the array must be sorted first: of 300 values, 150 is
        // the middle and 297 is 99 % of the way up.
        Array.Sort(cold);
        output.WriteLine(FormattableString.Invariant(
            $"cold start (first 300 steps): p50 {cold[150]:F3} ms, p99 {cold[297]:F3} ms; warm-up {warmUp.Elapsed.TotalSeconds:F1} s"));

        var steps = new double[3000];
        var casts = new double[300];
        for (var i = 0; i < steps.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            bench.PhysicsStep();
            steps[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // One cast batch per ten steps gives 3,000 / 10 = 300 samples, exactly the length of
            // casts. The step time is already stored, so start can be reused.
            if (i % 10 == 0)
            {
                start = Stopwatch.GetTimestamp();
                bench.LineOfSight2000();
                casts[i / 10] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }

        bench.Cleanup();
        Array.Sort(steps);
        Array.Sort(casts);
        output.WriteLine(FormattableString.Invariant(
            $"physics step: p50 {steps[1500]:F3} ms, p99 {steps[2970]:F3} ms, max {steps[^1]:F3} ms"));
        output.WriteLine(FormattableString.Invariant(
            $"2,000 line casts: p50 {casts[150]:F3} ms, p99 {casts[297]:F3} ms"));
    }

    /// <summary>
    /// Each character circles the origin at 0.5 radians per second, on a radius of 10 to 39 and
    /// offset by its index in radians. Character 35 has radius 15 and so moves at 7.5 units per
    /// second. Positions are set before the physics step so that it works on the new ones, and the
    /// measured time includes these moves.
    /// </summary>
    private void Step()
    {
        _time += 1f / 60f;
        for (var i = 0; i < _characters.Count; i++)
        {
            var angle = _time * 0.5f + i;
            _characters[i].Position = new Vector3(MathF.Cos(angle) * (10 + i % 30), 0, MathF.Sin(angle) * (10 + i % 30));
        }

        _physics.FixedStep(1f / 60f);
    }

    private void Build()
    {
        var floor = new GameObject("floor");
        // Half the floor's thickness below zero, which puts its top at height 0, where the
        // characters' capsules begin.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);

        // A fixed seed places the same props in each run.
        var random = new Random(7);
        for (var i = 0; i < 300; i++)
        {
            var prop = new GameObject("prop" + i);
            prop.Transform.Position = new Vector3(random.Next(-60, 60), 0.5f, random.Next(-60, 60));
            prop.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 6f);
            prop.AddComponent<BoxCollider>().Size = new Vector3(0.5f + random.NextSingle(), 1, 0.5f + random.NextSingle());
        }

        for (var i = 0; i < 70; i++)
        {
            var character = new GameObject("npc") { Layer = CharacterLayer };
            character.AddComponent<Rigidbody>().IsKinematic = true;
            var capsule = character.AddComponent<CapsuleCollider>();
            // Half the height of 1.8, so the capsule reaches from the character's origin up to
            // 1.8.
            capsule.Center = new Vector3(0, 0.9f, 0);
            capsule.Height = 1.8f;
            capsule.Radius = 0.3f;
            var head = new GameObject("Head") { Layer = CharacterLayer };
            head.Transform.SetParent(character.Transform);
            head.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
            var sphere = head.AddComponent<SphereCollider>();
            sphere.Radius = 0.1f;
            sphere.IsTrigger = true;
            head.AddComponent<Rigidbody>().IsKinematic = true;
            _characters.Add(character.Transform);
            _heads.Add(head.Transform);
        }
    }

    private sealed class PercentileConfig : ManualConfig
    {
        /// <summary>
        /// Adds the 95th percentile and the maximum to the result table, as a mean alone hides slow
        /// iterations.
        /// </summary>
        public PercentileConfig() => AddColumn(StatisticColumn.P95, StatisticColumn.Max);
    }
}
