using Content;
using Desktop.Scripting;
using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Raylib.Hosting;

namespace Desktop;

/// <summary>The executable's flow: read the command line, check the machine, run, report.</summary>
internal static class DesktopProgram
{
    public const int ExitOk = 0;
    public const int ExitUsage = 1;
    public const int ExitNoDisplay = 2;
    public const int ExitFailure = 3;

    private const string FontFile = "WenQuanYiMicroHei.ttf";

    public static int Run(string[] args)
    {
        CommandLineOptions options;
        InputScript? script = null;
        try
        {
            options = CommandLineOptions.Parse(args);
            if (options.Help)
            {
                Console.Out.WriteLine(CommandLineOptions.Usage);
                return ExitOk;
            }

            if (options.InputPath is not null)
            {
                script = InputScript.Load(options.InputPath);
            }
        }
        catch (Exception e) when (e is CommandLineException or InputScriptException or IOException or UnauthorizedAccessException)
        {
            return Fail(ExitUsage, e.Message, "Run with --help for the options.");
        }

        if (!options.Headless && DisplayProbe.MissingDisplayReason() is string noDisplay)
        {
            return Fail(ExitNoDisplay, noDisplay);
        }

        var catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(catalog);
        string? scene = options.Scene ?? catalog.Names.FirstOrDefault();
        if (scene is null || catalog.IndexOf(scene) < 0)
        {
            return Fail(ExitUsage, $"unknown scene '{scene}' (known: {string.Join(", ", catalog.Names)})");
        }

        if (options.DataDirectory is not null)
        {
            Application.UseDataRoot(options.DataDirectory);
        }

        using var logFile = new FileLogSink(Path.Combine(Application.StatePath, "log.txt"), Application.ProductName, Application.Version);
        Log.AddSink(logFile);
        return options.Headless ? RunHeadless(options, catalog, scene, script) : RunWindowed(options, catalog, scene, script);
    }

    private static int RunHeadless(CommandLineOptions options, SceneCatalog catalog, string scene, InputScript? script)
    {
        using var world = new World(catalog, options.FixedDeltaTime is null ? World.StopwatchClock() : null);
        RunSession session = Start(world, options, scene, script);
        HeadlessHost.Run(session);
        session.Finish();
        Log.Info($"desktop: headless run of '{scene}' ended after {session.Frames} frames", "desktop");
        return ExitOk;
    }

    private static int RunWindowed(CommandLineOptions options, SceneCatalog catalog, string scene, InputScript? script)
    {
        using RaylibWindow? window = RaylibWindow.Open(Application.ProductName, Screen.Width, Screen.Height, out string? failure);
        if (window is null)
        {
            return Fail(ExitNoDisplay, failure ?? "the window could not be opened");
        }

        using AudioDevice audio = AudioDevice.Open();
        using var world = new World(catalog, options.FixedDeltaTime is null ? World.StopwatchClock() : null);
        RunSession session = Start(world, options, scene, script);
        WindowHost.Run(session, audio, Path.Combine(AppContext.BaseDirectory, "Fonts", FontFile), options.ScreenshotPath);
        session.Finish();
        (int drawCalls, int triangles, float fps) = WindowHost.LastStats;
        Log.Info($"desktop: '{scene}' ended after {session.Frames} frames; last frame {drawCalls} draw calls, {triangles} triangles, {fps:0} fps", "desktop");
        return ExitOk;
    }

    private static RunSession Start(World world, CommandLineOptions options, string scene, InputScript? script)
    {
        Host.UseSeed(options.Seed);
        if (options.Seed is int seed)
        {
            world.Random.InitState(seed);
        }

        world.Scenes.LoadNow(scene);
        ScriptedInputApplier? input = script is null ? null : new ScriptedInputApplier(new InputScriptPlayer(script));
        return new RunSession(world, options, input);
    }

    private static int Fail(int code, params string[] lines)
    {
        foreach (string line in lines)
        {
            Console.Error.WriteLine($"Sorvane: {line}");
        }

        return code;
    }
}
