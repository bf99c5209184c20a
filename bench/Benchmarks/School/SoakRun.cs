using System.Diagnostics;
using System.Globalization;
using Content;
using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.UI;
using Sorvane;

namespace Benchmarks.School;

/// <summary>
/// Whole game days back to back on the real school at a fixed frame time and seed, zombies on and the
/// full population, after pressing "(A)New Game". Each day runs from 07:00 to 07:00 of the next game
/// day; the table gives its frames, wall time, exceptions logged, managed memory after a full collection
/// and the process's working set, so leaks and faults that only show after hours of play stand out; the
/// state digest at each day's end shows that a seed repeats its days exactly.
/// </summary>
internal static class SoakRun
{
    private const float Frame = 1f / 60f;
    private const float Morning = 25200f;

    /// <summary>Plays <paramref name="days"/> days on <paramref name="seed"/>; without one it draws a seed and prints it, so any run can be repeated.</summary>
    public static void Run(TextWriter output, int days, int? seed)
    {
        int daySeed = seed ?? Host.NextId(int.MaxValue);
        output.WriteLine(seed == null ? $"seed {daySeed} (drawn)" : $"seed {daySeed}");
        string root = Path.Combine(Path.GetTempPath(), "sorvane-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        Application.UseDataRoot(root);
        var errors = new ErrorCounter();
        Log.ClearSinks();
        Log.AddSink(errors);
        try
        {
            Days(output, days, daySeed, errors);
        }
        finally
        {
            Host.Reset();
            Directory.Delete(root, recursive: true);
        }
    }

    private static void Days(TextWriter output, int days, int seed, ErrorCounter errors)
    {
        // The population draws its people from the host's seed, the game from its own random state: both come from the one seed.
        Host.UseSeed(seed);
        var catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(catalog);
        using var world = new World(catalog);
        GameRandom.InitState(seed);
        world.Scenes.LoadNow("Sorvane");
        Main main = GameObject.Find("/Main")!.GetComponent<Main>()!;
        while (!main.loadComplete || main.loadingpanel!.ActiveSelf)
        {
            world.Step(Frame);
        }

        world.GetOrAddSystem<UiSystem>().Click(GameObject.Find("/Canvas/TopMenu/Button1")!);
        world.Step(Frame);
        output.WriteLine(Main.isTopMenu ? "still on the title menu" : $"playing from {main.datetime:F0} s, day {main.day}");
        output.WriteLine("day  frames    wall s  exceptions  managed MB  process MB  state digest");
        using var self = Process.GetCurrentProcess();
        for (int d = 1; d <= days; d++)
        {
            int startDay = main.day;
            long frames = 0;
            int errorsBefore = errors.Exceptions;
            var watch = Stopwatch.StartNew();
            while (main.day == startDay || main.datetime < Morning)
            {
                world.Step(Frame);
                frames++;
            }

            watch.Stop();
            long managed = GC.GetTotalMemory(forceFullCollection: true);
            self.Refresh();
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{d,3}  {frames,8}  {watch.Elapsed.TotalSeconds,8:F1}  {errors.Exceptions - errorsBefore,10}  {managed / 1048576.0,10:F1}  {self.WorkingSet64 / 1048576.0,10:F1}  {OutbreakRun.Digest()}"));
            if (errors.First is string first && errorsBefore == 0 && errors.Exceptions > 0)
            {
                output.WriteLine("  first: " + first);
            }
        }
    }

    private sealed class ErrorCounter : ILogSink
    {
        public int Exceptions { get; private set; }

        public string? First { get; private set; }

        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
            {
                Exceptions++;
                First ??= entry.Message.Split('\n')[0];
            }
        }
    }
}
