using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Content;
using Engine;
using Engine.Physics;
using Engine.Platform;
using Engine.UI;
using Sorvane;

namespace Benchmarks.School;

/// <summary>
/// A zombie outbreak on the real school after "(A)New Game": five police officers chasing the player, twenty
/// zombies spawned near it and armed pupils fighting them. After a warm-up, 60 s at a fixed frame time of
/// 1/60 s; prints mean, p95, p99 and max frame times and where the behaviour time went.
/// </summary>
internal static class OutbreakRun
{
    private const float Frame = 1f / 60f;

    /// <summary>Runs the outbreak, or with <paramref name="calm"/> the same minute without it, for comparison.</summary>
    public static void Run(TextWriter output, bool calm = false)
    {
        string root = Path.Combine(Path.GetTempPath(), "sorvane-outbreak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        Application.UseDataRoot(root);
        try
        {
            Outbreak(output, calm);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static void Outbreak(TextWriter output, bool calm)
    {
        var catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(catalog);
        using var world = new World(catalog);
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
        var times = new List<double>();
        var watch = new Stopwatch();
        for (int i = 0; i < 3600; i++)
        {
            watch.Restart();
            world.Step(Frame);
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        times.Sort();
        double mean = times.Average();
        output.WriteLine(Line($"{(calm ? "calm" : "outbreak")}, 60 s at 1/60 s: mean {mean:F3} ms, p95 {at(times, 0.95):F3} ms, p99 {at(times, 0.99):F3} ms, max {times[^1]:F3} ms"));
        output.WriteLine(Line($"  paths: {ms(BehaviourCosts.PathTicks):F1} ms, perception: {ms(BehaviourCosts.PerceptionTicks):F1} ms over the 60 s"));
        output.WriteLine(Line($"  live zombies: {Main.chcc.Count(c => c != null && c.type >= 50 && !c.isDead)}, projectiles: {EngineObject.FindObjectsOfType<Projectile>().Length}"));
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

    private static double at(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];

    private static double ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
