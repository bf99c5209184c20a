using System.Diagnostics;
using System.Globalization;
using Content;
using Engine;
using Engine.Physics;
using Engine.Platform;
using Engine.UI;
using Sorvane;

namespace Benchmarks.School;

/// <summary>
/// A headless school day on the real scene with the whole population: from 07:00 to 18:00 of the game
/// clock at a fixed frame time of 1/60 s. Prints the speed against real time and where the time went.
/// Left on the title menu the camera stays at its title point far from the school, so far characters rest their
/// animators; with <c>play</c> the run presses "(A)New Game" first and the camera follows the player there.
/// </summary>
internal static class SchoolDayRun
{
    private const float Frame = 1f / 60f;

    /// <summary>Runs the day until the clock reads <paramref name="until"/> (game seconds since midnight); with a seed the day repeats.</summary>
    public static void Run(TextWriter output, float until = 64800f, bool play = false, int? seed = null)
    {
        Host.UseSeed(seed);
        // A short untimed stretch first compiles the code paths.
        RunOnce(TextWriter.Null, 26000f, play);
        RunOnce(output, until, play);
    }

    private static void RunOnce(TextWriter output, float until, bool play)
    {
        string root = Path.Combine(Path.GetTempPath(), "sorvane-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        Application.UseDataRoot(root);
        try
        {
            Day(output, until, play);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static void Day(TextWriter output, float until, bool play)
    {
        var catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(catalog);
        var world = new World(catalog);
        var split = new FrameSplit();
        world.AddSystem(new FrameProbe(first: true, split));
        world.AddSystem(new FrameProbe(first: false, split));
        world.GetOrAddSystem<PhysicsSystem>();
        GameRandom.InitState(Host.Seed ?? 12);
        world.Scenes.LoadNow("Sorvane");
        Main main = GameObject.Find("/Main")!.GetComponent<Main>()!;
        while (!main.loadComplete)
        {
            world.Step(Frame);
        }

        if (play)
        {
            // The title menu takes clicks once the loading cover is gone.
            while (main.loadingpanel!.ActiveSelf)
            {
                world.Step(Frame);
            }

            world.GetOrAddSystem<UiSystem>().Click(GameObject.Find("/Canvas/TopMenu/Button1")!);
            world.Step(Frame);
            output.WriteLine(Main.isTopMenu ? "still on the title menu" : "playing: the camera follows the player");
        }

        split.Physics = split.Updates = split.Animation = 0;
        BehaviourCosts.Reset();
        long frames = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int[] collectionsBefore = Collections();
        TimeSpan processorBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        float hourMark = main.datetime;
        while (main.datetime < until)
        {
            world.Step(Frame);
            frames++;
            if (main.datetime >= hourMark + 3600f)
            {
                hourMark += 3600f;
                output.WriteLine(Line($"{Clock(main.datetime)}  {frames} frames  {watch.Elapsed.TotalSeconds:F1} s"));
            }
        }

        watch.Stop();
        double processor = (Process.GetCurrentProcess().TotalProcessorTime - processorBefore).TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int[] collections = Collections();
        double wall = watch.Elapsed.TotalSeconds;
        double simulated = frames * (double)Frame;
        output.WriteLine(Line($"school day {Clock(25200f)}-{Clock(main.datetime)}: {frames} frames, {simulated:F0} s simulated in {wall:F1} s: {simulated / wall:F1}x real time, {wall * 1000.0 / frames:F3} ms a frame"));
        // On a busy machine the wall clock counts time spent waiting for a core; processor time leaves most of that out.
        output.WriteLine(Line($"processor time: {processor:F1} s, {simulated / processor:F1}x real time per processor second"));
        // Allocation and collection counts do not depend on the machine's load, unlike the wall-clock figures.
        output.WriteLine(Line($"allocated on the main thread: {allocated / (double)frames:F0} bytes a frame; collections gen0/gen1/gen2: {collections[0] - collectionsBefore[0]}/{collections[1] - collectionsBefore[1]}/{collections[2] - collectionsBefore[2]}"));
        output.WriteLine(Line($"characters: {Main.chcc.Count(c => c != null)}"));
        Share(output, "paths", BehaviourCosts.PathTicks, wall);
        Share(output, "perception", BehaviourCosts.PerceptionTicks, wall);
        Share(output, "updates (paths and perception included)", split.Updates, wall);
        Share(output, "physics", split.Physics, wall);
        Share(output, "animation and IK", split.Animation, wall);
        output.WriteLine(Line($"  state digest: {OutbreakRun.Digest()}"));
        world.Dispose();
    }

    private static int[] Collections() => [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];

    private static void Share(TextWriter output, string what, long ticks, double wall)
    {
        double seconds = ticks / (double)Stopwatch.Frequency;
        output.WriteLine(Line($"  {what}: {seconds:F1} s, {100.0 * seconds / wall:F1} %"));
    }

    private static string Clock(float t) => Line($"{(int)(t / 3600f):D2}:{(int)(t % 3600f / 60f):D2}");

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
