/*
 * Turns running totals into one row per frame. The constructor adds two probes to the world and
 * takes a first snapshot; Add, called after each world step, stores how far every counter has
 * moved since the last snapshot and then takes the next. Two kinds of memory link the frames: the
 * counter baselines that Take sets and the last known condition of each character that Observe
 * keeps. Write comes last and needs at least one row. Resetting BehaviourCosts or the split
 * between two snapshots would spoil the next differences, so reset before constructing.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Sorvane;

namespace Benchmarks.School;

/// <summary>
/// One line per measured frame of the outbreak run: its time by phase and what happened in it (physics
/// steps, spawns, state changes, deaths, turns, ragdolls, model swaps, projectiles, paths, allocation,
/// compiling, collections), so the slow frames can be matched with their cause. Everything but the phase split is read
/// between frames.
/// </summary>
internal sealed class OutbreakFrameLog
{
    /// <summary>
    /// Same 20 columns in the same order as Row.ToString; change both together or the values land
    /// under the wrong names.
    /// </summary>
    private const string Header = "frame\tms\tphysics\tupdates\tanimation\tsteps\tpaths\tpathMs\tperceptionMs\tbytes\tjitMs\tgc\tprojectiles\tstates\tdeaths\tturns\tragdolls\tswaps\tspawns\tawake";

    /// <summary>
    /// Shared with both probes and only read here, as sums that keep growing.
    /// </summary>
    private readonly FrameSplit split;
    private readonly List<Row> rows = [];
    /// <summary>
    /// Entries are not removed: a character that leaves Main.chcc and returns is compared with its
    /// old entry, not counted as a spawn.
    /// </summary>
    private readonly Dictionary<Character, (int State, int Type, bool Dead, bool Ragdoll, GameObject? Model)> seen = [];
    /// <summary>
    /// Baselines from the last Take; the time sums stay in raw stopwatch ticks until ms converts a
    /// difference.
    /// </summary>
    private long physics;
    private long updates;
    private long animation;
    private long paths;
    private long plans;
    private long perception;
    private long allocated;
    private int gen0;
    private int gen1;
    private int gen2;
    private double fixedElapsed;
    private TimeSpan jit;

    public OutbreakFrameLog(World world)
    {
        split = new FrameSplit();
        world.AddSystem(new FrameProbe(first: true, split));
        world.AddSystem(new FrameProbe(first: false, split));
        Take(world);
        // Fills seen and drops the counts, so characters already present do not show up as spawns
        // in the first row.
        Observe(out _, out _, out _, out _, out _, out _);
    }

    /// <summary>Records the frame just stepped, which took <paramref name="milliseconds"/>.</summary>
    public void Add(World world, double milliseconds)
    {
        // Initialisers run in the order written, so Bytes must stay above the Gc string and the
        // object look-ups, which allocate. Steps divides the fixed time gained by the step length,
        // 0.04 s at 0.02 s giving 2, and rounds because the quotient may come out just under a
        // whole number.
        var row = new Row
        {
            Index = rows.Count,
            Total = milliseconds,
            Physics = ms(split.Physics - physics),
            Updates = ms(split.Updates - updates),
            Animation = ms(split.Animation - animation),
            Steps = (int)Math.Round((world.Time.FixedElapsedPrecise - fixedElapsed) / world.Time.FixedDeltaTime),
            Paths = (int)(BehaviourCosts.PathPlans - plans),
            PathMs = ms(BehaviourCosts.PathTicks - paths),
            PerceptionMs = ms(BehaviourCosts.PerceptionTicks - perception),
            Bytes = GC.GetAllocatedBytesForCurrentThread() - allocated,
            JitMs = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds,
            Gc = $"{GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2}",
            Projectiles = EngineObject.FindObjectsOfType<Projectile>().Length,
            Awake = EngineObject.FindObjectsOfType<global::Engine.Physics.Rigidbody>().Count(b => !b.IsKinematic && !b.IsSleeping()),
        };
        Observe(out row.States, out row.Deaths, out row.Turns, out row.Ragdolls, out row.Swaps, out row.Spawns);
        rows.Add(row);
        // Last, so that what the look-ups and the growing list allocate falls before the new
        // baseline and is not charged to the next frame.
        Take(world);
    }

    /// <summary>Writes every frame to <paramref name="path"/> and the slowest ones with the phase means to <paramref name="output"/>.</summary>
    public void Write(TextWriter output, string path)
    {
        using (var file = new StreamWriter(path))
        {
            file.WriteLine(Header);
            foreach (Row r in rows)
            {
                file.WriteLine(r.ToString());
            }
        }

        output.WriteLine(Line($"  compiling on the main thread: {rows.Sum(r => r.JitMs):F1} ms in {rows.Count(r => r.JitMs > 0)} frames"));
        output.WriteLine(Line($"  allocated in the frames themselves (the log's look-ups left out): {rows.Average(r => r.Bytes):F0} bytes a frame"));
        // The step counts come from the rows themselves, so no group is empty and each mean is
        // defined.
        foreach (int steps in rows.Select(r => r.Steps).Distinct().Order())
        {
            Row[] with = rows.Where(r => r.Steps == steps).ToArray();
            output.WriteLine(Line($"  frames with {steps} physics steps: {with.Length}, mean {with.Average(r => r.Total):F3} ms (physics {with.Average(r => r.Physics):F3}, updates {with.Average(r => r.Updates):F3}, animation {with.Average(r => r.Animation):F3})"));
        }

        output.WriteLine("  slowest frames:");
        output.WriteLine("  " + Header);
        // The sort is stable: equal times stay in frame order. With fewer than 40 rows all are
        // printed.
        foreach (Row r in rows.OrderByDescending(r => r.Total).Take(40))
        {
            output.WriteLine("  " + r);
        }
    }

    /// <summary>
    /// Must read every counter that Add subtracts; one left out would show its growth since the
    /// start instead of the frame's.
    /// </summary>
    private void Take(World world)
    {
        physics = split.Physics;
        updates = split.Updates;
        animation = split.Animation;
        paths = BehaviourCosts.PathTicks;
        plans = BehaviourCosts.PathPlans;
        perception = BehaviourCosts.PerceptionTicks;
        allocated = GC.GetAllocatedBytesForCurrentThread();
        gen0 = GC.CollectionCount(0);
        gen1 = GC.CollectionCount(1);
        gen2 = GC.CollectionCount(2);
        fixedElapsed = world.Time.FixedElapsedPrecise;
        jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
    }

    private void Observe(out int states, out int deaths, out int turns, out int ragdolls, out int swaps, out int spawns)
    {
        states = deaths = turns = ragdolls = swaps = spawns = 0;
        foreach (Character? c in Main.chcc)
        {
            if (c == null)
            {
                continue;
            }

            // A body lies as a ragdoll while its root rigid body is not kinematic (the game never sets isRagDoll).
            var now = (c.state, c.type, c.isDead, isRagDoll: c.rb is { IsKinematic: false }, c.mecanim);
            // A first sighting counts as a spawn only; one that arrives already dead adds no
            // death.
            if (!seen.TryGetValue(c, out var was))
            {
                spawns++;
            }
            else
            {
                states += was.State != now.state ? 1 : 0;
                deaths += !was.Dead && now.isDead ? 1 : 0;
                // Counts only the crossing: type 0 to 50 is one turn, 50 to 51 none.
                turns += was.Type < 50 && now.type >= 50 ? 1 : 0;
                ragdolls += !was.Ragdoll && now.isRagDoll ? 1 : 0;
                // Compares identity, so gaining or losing a model counts as well as exchanging it.
                swaps += ReferenceEquals(was.Model, now.mecanim) ? 0 : 1;
            }

            // Stored after the comparison, so a lasting condition is counted once, in the frame it
            // began.
            seen[c] = now;
        }
    }

    /// <summary>
    /// Frequency is ticks per second: at 10,000,000, 50,000 ticks are 5 ms.
    /// </summary>
    private static double ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Keeps the decimal point whatever the machine's locale, so the file parses the same
    /// everywhere.
    /// </summary>
    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The members are fields because Add passes six of them as out arguments, which properties do
    /// not allow.
    /// </summary>
    private sealed class Row
    {
        public int Index;
        public double Total;
        public double Physics;
        public double Updates;
        public double Animation;
        public int Steps;
        public int Paths;
        public double PathMs;
        public double PerceptionMs;
        public long Bytes;
        public double JitMs;
        /// <summary>
        /// Collections by generation, 0/1/2. A collection also counts for the younger generations,
        /// so one full collection reads 1/1/1.
        /// </summary>
        public string Gc = "";
        public int Projectiles;
        public int States;
        public int Deaths;
        public int Turns;
        public int Ragdolls;
        public int Swaps;
        public int Spawns;
        public int Awake;

        public override string ToString() => Line($"{Index}\t{Total:F3}\t{Physics:F3}\t{Updates:F3}\t{Animation:F3}\t{Steps}\t{Paths}\t{PathMs:F3}\t{PerceptionMs:F3}\t{Bytes}\t{JitMs:F3}\t{Gc}\t{Projectiles}\t{States}\t{Deaths}\t{Turns}\t{Ragdolls}\t{Swaps}\t{Spawns}\t{Awake}");
    }
}
