using System.Diagnostics;
using System.Globalization;
using Content;
using Engine;
using Engine.Platform;
using Engine.UI;
using Sorvane;

namespace Benchmarks.School;

/// <summary>
/// Finds seeds whose school day, played headless from "(A)New Game" at a fixed frame time, draws the
/// all-school assembly at 09:00 and the health check at 10:00. The draws are the clock's own, made after a
/// morning of everyone's decisions, so each seed is played up to 10:00. <c>fast</c> plays as the whole-day test does: automatic play, the game's speed
/// setting 3, no hourly zombies, the Japanese text set and 30 frames a second; otherwise as the school-day
/// benchmark does with <c>--play --seed N</c>: speed 1, the machine's language and 60 frames a second.
/// </summary>
internal static class AssemblySeedSearch
{
    private const float AfterNine = 32460f;
    private const float AfterTen = 36060f;

    public static void Run(TextWriter output, int first, int count, bool fast)
    {
        float frame = fast ? 1f / 30f : 1f / 60f;
        output.WriteLine(Line($"seeds {first}-{first + count - 1}, {(fast ? "speed 3, 1/30 s" : "speed 1, 1/60 s")} frames"));
        if (count > 1)
        {
            // The manager's statics outlive a day, so a second seed in one process plays another day than it
            // would alone (or in the whole-day test): each seed gets a process of its own.
            for (int seed = first; seed < first + count; seed++)
            {
                output.WriteLine(AloneInItsProcess(seed, fast));
            }

            return;
        }

        for (int seed = first; seed < first + count; seed++)
        {
            string root = Path.Combine(Path.GetTempPath(), "sorvane-seeds-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(root);
            Application.UseDataRoot(root);
            if (fast)
            {
                Application.SystemLanguage = SystemLanguage.Japanese;
            }

            try
            {
                (bool assembly, bool healthCheck) = Draws(seed, frame, fast);
                output.WriteLine(Line($"seed {seed}: 09:00 {(assembly ? "assembly" : "lesson")}, 10:00 {(healthCheck ? "health check" : "lesson")}{(assembly && healthCheck ? "  <== both" : string.Empty)}"));
            }
            finally
            {
                Application.UseDataRoot(null);
                Directory.Delete(root, recursive: true);
            }
        }
    }

    private static string AloneInItsProcess(int seed, bool fast)
    {
        string host = Environment.ProcessPath!;
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            start.ArgumentList.Add(typeof(AssemblySeedSearch).Assembly.Location);
        }

        foreach (string arg in new[] { "--assembly-seeds", seed.ToString(CultureInfo.InvariantCulture), "1" })
        {
            start.ArgumentList.Add(arg);
        }

        if (fast)
        {
            start.ArgumentList.Add("fast");
        }

        using Process child = Process.Start(start)!;
        string[] lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        child.WaitForExit();
        return lines.LastOrDefault(l => l.StartsWith("seed ", StringComparison.Ordinal)) ?? Line($"seed {seed}: the run failed");
    }

    private static (bool Assembly, bool HealthCheck) Draws(int seed, float frame, bool fast)
    {
        Host.UseSeed(seed);
        Main.speed4 = 1f;
        Main.Auto = false;
        var catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(catalog);
        using var world = new World(catalog);
        GameRandom.InitState(seed);
        world.Scenes.LoadNow("Sorvane");
        Main main = GameObject.Find("/Main")!.GetComponent<Main>()!;
        while (!main.loadComplete || main.loadingpanel!.ActiveSelf)
        {
            world.Step(frame);
        }

        world.GetOrAddSystem<UiSystem>().Click(GameObject.Find("/Canvas/TopMenu/Button1")!);
        world.Step(frame);
        if (fast)
        {
            main.onButtonClick(2, 12);
            main.onButtonClick(2, 14);
            main.onButtonClick(2, 14);
            while (Main.ZombieSpawn != 0)
            {
                main.onButtonClick(2, 21);
            }
        }

        while (main.datetime < AfterNine)
        {
            world.Step(frame);
        }

        bool assembly = main.state == (int)Character.st.allSchoolMeetings;
        while (main.datetime < AfterTen)
        {
            world.Step(frame);
        }

        return (assembly, main.state == (int)Character.st.physicalMeasure);
    }

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
