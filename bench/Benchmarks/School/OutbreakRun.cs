using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Content;
using Engine;
using Engine.Platform;
using Engine.UI;
using Sorvane;

namespace Benchmarks.School;

/// <summary>
/// A zombie outbreak on the real school after "(A)New Game": five police officers chasing the player, twenty
/// zombies spawned near it and armed pupils fighting them. After a warm-up, 60 s at a fixed frame time of
/// 1/60 s; prints mean, p95, p99 and max frame times, of the whole minute and without its first 10 s, and where the
/// behaviour time went.
/// </summary>
internal static class OutbreakRun
{
    private const float Frame = 1f / 60f;

    // A single run's first seconds still run code the runtime has not optimised yet (in a warm run they cost what
    // the rest does); the figures without them are printed beside the whole minute's.
    private const int SettlingFrames = 600;

    /// <summary>
    /// Runs the outbreak, or with <paramref name="calm"/> the same minute without it, for comparison; with
    /// <paramref name="framesPath"/> every measured frame is also written there, with what happened in it. With
    /// <paramref name="warm"/> the whole run is played once unmeasured first: the seeded run repeats itself (the
    /// digest is the same), and the measured minute no longer runs code the runtime has not optimised yet, which
    /// in a single run slows its first seconds and puts the first uses' compiling into its slowest frames.
    /// </summary>
    public static void Run(TextWriter output, bool calm = false, string? framesPath = null, bool warm = false)
    {
        if (warm)
        {
            InFreshDataRoot(() => Outbreak(TextWriter.Null, calm, null));
        }

        InFreshDataRoot(() => Outbreak(output, calm, framesPath));
    }

    private static void InFreshDataRoot(Action run)
    {
        string root = Path.Combine(Path.GetTempPath(), "sorvane-outbreak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        Application.UseDataRoot(root);
        try
        {
            run();
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static void Outbreak(TextWriter output, bool calm, string? framesPath)
    {
        var catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(catalog);
        using var world = new World(catalog);
        // The population seeds the generator again, from the clock unless a seed is given.
        Host.UseSeed(12);
        GameRandom.InitState(12);
        world.Scenes.LoadNow("Sorvane");
        Main main = GameObject.Find("/Main")!.GetComponent<Main>()!;
        main.env1.polMax = 5;
        while (!main.loadComplete || main.loadingpanel!.ActiveSelf)
        {
            world.Step(Frame);
        }

        world.GetOrAddSystem<UiSystem>().Click(GameObject.Find("/Canvas/TopMenu/Button1")!);
        for (int i = 0; i < 60; i++)
        {
            world.Step(Frame);
        }

        Character player = Main.chcc[2]!;
        if (!calm)
        {
            Arm(main, player, output);
        }

        for (int i = 0; i < 300; i++)
        {
            world.Step(Frame);
        }

        BehaviourCosts.Reset();
        OutbreakFrameLog? log = framesPath == null ? null : new OutbreakFrameLog(world);
        var times = new List<double>();
        var watch = new Stopwatch();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int[] collections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        for (int i = 0; i < 3600; i++)
        {
            watch.Restart();
            MeasuredStep(world);
            times.Add(watch.Elapsed.TotalMilliseconds);
            log?.Add(world, times[^1]);
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        List<double> settled = times[SettlingFrames..];
        times.Sort();
        settled.Sort();
        output.WriteLine(Line($"{(calm ? "calm" : "outbreak")}, 60 s at 1/60 s: {Figures(times)}"));
        output.WriteLine(Line($"  after the first {SettlingFrames / 60} s: {Figures(settled)}"));
        output.WriteLine(Line($"  allocated: {allocated / 3600} bytes a frame; collections gen0/gen1/gen2: {GC.CollectionCount(0) - collections[0]}/{GC.CollectionCount(1) - collections[1]}/{GC.CollectionCount(2) - collections[2]}"));
        output.WriteLine(Line($"  paths: {ms(BehaviourCosts.PathTicks):F1} ms, perception: {ms(BehaviourCosts.PerceptionTicks):F1} ms over the 60 s"));
        output.WriteLine(Line($"  live zombies: {Main.chcc.Count(c => c != null && c.type >= 50 && !c.isDead)}, projectiles: {EngineObject.FindObjectsOfType<Projectile>().Length}"));
        output.WriteLine(Line($"  state digest: {Digest()}"));
        if (log != null)
        {
            log.Write(output, framesPath!);
        }
    }

    // Who is where, in what state and health, bit for bit: equal digests mean a change kept the run's behaviour.
    internal static string Digest()
    {
        using var sha = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        byte[] word = new byte[4];
        void add(int value)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(word, value);
            sha.AppendData(word);
        }

        foreach (Character? c in Main.chcc)
        {
            if (c == null)
            {
                add(-1);
                continue;
            }

            Vector3 at = c.Transform.Position;
            foreach (int value in new[] { c.no, c.type, c.state, c.isDead ? 1 : 0, BitConverter.SingleToInt32Bits(c.hp), BitConverter.SingleToInt32Bits(at.X), BitConverter.SingleToInt32Bits(at.Y), BitConverter.SingleToInt32Bits(at.Z) })
            {
                add(value);
            }
        }

        add(EngineObject.FindObjectsOfType<Projectile>().Length);
        return Convert.ToHexString(sha.GetHashAndReset())[..16];
    }

    private static void Arm(Main main, Character player, TextWriter output)
    {
        main.spawnZombies(20, player.Transform.Position + (player.Transform.Forward * 8f));
        int officers = 0;
        int armed = 0;
        foreach (Character? c in Main.chcc.ToArray())
        {
            if (c == null || c.no == 2 || c.isDead)
            {
                continue;
            }

            if (c.type == 45 && officers < 5)
            {
                officers++;
                c.murderNo = 2;
                c.state = (int)Character.st.gotoCapture;
                c.newGoal();
            }
            else if (c.type == 0 && armed < 6)
            {
                armed++;
                GameObject pistol = EngineObject.Instantiate(Resources.Load<GameObject>("Pistol")!, c.Transform.Position, Quaternion.Identity);
                pistol.Name = "Pistol";
                c.isItemHave = 108;
                c.holdItem = pistol;
                c.itemEquipRightHand(pistol, null);
                c.reload = 12;
                c.Transform.Position = player.Transform.Position + new Vector3(armed - 3f, 0f, -4f);
                c.state = (int)Character.st.attack;
                c.newGoal();
            }
        }

        output.WriteLine(Line($"officers chasing: {officers}, armed pupils: {armed}, zombies: {Main.chcc.Count(c => c != null && c.type >= 50)}"));
    }

    // Its own frame in a profile's stacks, which tells the measured minute from the loading and the warm-up.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void MeasuredStep(World world) => world.Step(Frame);

    private static string Figures(List<double> sorted) =>
        Line($"mean {sorted.Average():F3} ms, p95 {at(sorted, 0.95):F3} ms, p99 {at(sorted, 0.99):F3} ms, max {sorted[^1]:F3} ms");

    private static double at(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];

    private static double ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
