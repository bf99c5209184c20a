/*
 * Turns a command line into one finished run and an exit code. Run calls Prepare to validate the
 * arguments and build a RunRequest, checks for a display unless the run is headless, opens the log
 * file, then hands over to RunHeadless or RunWindowed. Both build a World and a RunSession through
 * Start, let a host step the session until it is over, and then call Finish for the end-of-run
 * work. Expected problems travel back as one line of text, which Fail prints before returning the
 * matching code.
 */
using Content;
using Content.Demo;
using Desktop.Scripting;
using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Raylib.Hosting;

namespace Desktop;

/// <summary>The executable's flow: read the command line, check the machine, run, report.</summary>
internal static class DesktopProgram
{
    /// <summary>
    /// Also returned when only the help text was printed.
    /// </summary>
    public const int ExitOk = 0;
    /// <summary>
    /// Covers bad options, an unreadable input script, an unusable path and an unknown scene;
    /// nothing has been run at that point.
    /// </summary>
    public const int ExitUsage = 1;
    /// <summary>
    /// Returned both when the early probe finds no display and when opening the window fails later.
    /// </summary>
    public const int ExitNoDisplay = 2;
    /// <summary>
    /// The run itself played to its end, but Finish or the window host reported something that did
    /// not come out as asked.
    /// </summary>
    public const int ExitFailure = 3;

    /// <summary>
    /// Looked up in the Fonts folder beside the executable, and only by windowed runs.
    /// </summary>
    private const string FontFile = "WenQuanYiMicroHei.ttf";

    public static int Run(string[] args)
    {
        // A null request, not the exit code, means there is nothing to run: help also leaves it
        // null, but with ExitOk.
        int refused = Prepare(args, Console.Out, Console.Error, out RunRequest? request);
        if (request is null)
        {
            return refused;
        }

        // Probed before the log file is opened or any scene loads, so a machine without a display
        // is refused early.
        if (!request.Options.Headless && DisplayProbe.MissingDisplayReason() is string noDisplay)
        {
            return Fail(Console.Error, ExitNoDisplay, noDisplay);
        }

        using FileLogSink? logFile = OpenLogFile();
        if (logFile is not null)
        {
            Log.AddSink(logFile);
        }

        return request.Options.Headless ? RunHeadless(request) : RunWindowed(request);
    }

    /// <summary>
    /// Reads and checks the command line, the input script and every file or folder it names. Returns
    /// the exit code when there is nothing to run (help printed, or one line of refusal written to
    /// <paramref name="error"/>); otherwise <paramref name="request"/> holds what to run.
    /// </summary>
    public static int Prepare(IReadOnlyList<string> args, TextWriter output, TextWriter error, out RunRequest? request)
    {
        // Stays null on each early return below; Run relies on that.
        request = null;
        CommandLineOptions options;
        InputScript? script = null;
        try
        {
            options = CommandLineOptions.Parse(args);
            // Help is answered before any path is checked, so an unusable path beside it does not
            // matter.
            if (options.Help)
            {
                output.WriteLine(CommandLineOptions.Usage);
                return ExitOk;
            }

            // Must come before the script is loaded, so a missing input file is refused with the
            // option's name in the message.
            PathOptionChecks.Check(options);
            if (options.InputPath is not null)
            {
                script = InputScript.Load(options.InputPath);
            }

            if (options.DataDirectory is not null)
            {
                // Has to happen before Run opens the log, because the log's place comes from
                // Application.StatePath.
                UseDataFolder(options.DataDirectory);
            }
        }
        catch (Exception e) when (e is CommandLineException or InputScriptException or IOException or UnauthorizedAccessException)
        {
            return Fail(error, ExitUsage, $"{e.Message} (run with --help for the options)");
        }

        var catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(catalog);
        DemoCatalog.RegisterScenes(catalog);
        // Without a requested scene the first name in the catalog is used; an empty catalog gives
        // null, which is refused below.
        string? scene = options.Scene ?? (catalog.Names is [var first, ..] ? first : null);
        if (scene is null || catalog.IndexOf(scene) < 0)
        {
            return Fail(error, ExitUsage, $"unknown scene '{scene}' (known: {string.Join(", ", catalog.Names)})");
        }

        request = new RunRequest(options, catalog, scene, script);
        return ExitOk;
    }

    // Every folder the run writes below --data-dir must be usable before the run starts.
    private static void UseDataFolder(string root)
    {
        // The root is tested before it is put to use, then each folder below it. The folders are
        // held as delegates so that a property that throws while making its folder does so inside
        // the try, where the error becomes a one-line refusal.
        PathOptionChecks.WritableFolder("--data-dir", root);
        Application.UseDataRoot(root);
        foreach (Func<string> folder in new Func<string>[] { () => Application.PersistentDataPath, () => Application.StatePath, () => Application.TemporaryCachePath })
        {
            string path;
            try
            {
                path = folder();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                throw new CommandLineException($"--data-dir: a folder below '{root}' cannot be made ({e.Message})");
            }

            PathOptionChecks.WritableFolder("--data-dir", path);
        }
    }

    // The user's own state folder may be unusable (no --data-dir to refuse): the run goes on, logging to standard error only.
    private static FileLogSink? OpenLogFile()
    {
        try
        {
            // StatePath is read inside the try as well, so a failure to provide the folder is
            // handled like a failure to open the file.
            return new FileLogSink(Path.Combine(Application.StatePath, "log.txt"), Application.ProductName, Application.Version);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"no log file: {e.Message}", "desktop");
            return null;
        }
    }

    private static int RunHeadless(RunRequest request)
    {
        (CommandLineOptions options, SceneCatalog catalog, string scene, InputScript? script) = request;
        // The stopwatch clock is passed only when no fixed step is set.
        using var world = new World(catalog, options.FixedDeltaTime is null ? World.StopwatchClock() : null);
        RunSession session = Start(world, options, scene, script);
        HeadlessHost.Run(session);
        // Finish runs the quit callbacks and writes the dump, so it must come while the world is
        // still undisposed.
        string? failure = session.Finish();
        Log.Info($"desktop: headless run of '{world.Scenes.Active.Name}' ended after {session.Frames} frames", "desktop");
        return failure is null ? ExitOk : Fail(Console.Error, ExitFailure, failure);
    }

    /// <summary>
    /// Loads the scene while the window opens, then joins the two. The using declarations dispose
    /// in reverse order: world first, then audio, then window.
    /// </summary>
    private static int RunWindowed(RunRequest request)
    {
        (CommandLineOptions options, SceneCatalog catalog, string scene, InputScript? script) = request;
        NativeHeap.ReturnLargeBlocks();
        // Matches only when a size was given. The size is set before the load starts and the
        // window opens, since the window takes its dimensions from Screen.
        if (options.WindowSize is var (width, height))
        {
            Screen.Width = width;
            Screen.Height = height;
        }

        var loading = BackgroundLoad<RunSession>.Start(() => StartInNewWorld(catalog, options, scene, script));
        using RaylibWindow? window = RaylibWindow.Open(Application.ProductName, Screen.Width, Screen.Height, out string? failure);
        using AudioDevice? audio = window is null ? null : AudioDevice.Open();
        // Joined even when the window failed to open, because the session's world exists by then
        // and has to be disposed by the using that follows.
        RunSession session = loading.Join();
        using World world = session.World;
        // The world was created inside the load delegate, so it is made current here before the
        // window host steps it.
        world.MakeCurrent();
        if (window is null || audio is null)
        {
            return Fail(Console.Error, ExitNoDisplay, failure ?? "the window could not be opened");
        }

        string? screenshotFailure = WindowHost.Run(session, audio, Path.Combine(AppContext.BaseDirectory, "Fonts", FontFile), options.ScreenshotPath, options.Unpaced);
        // Finish runs whatever happened to the screenshot. Its own failure takes precedence; the
        // screenshot's is reported only when Finish returns null.
        string? endFailure = session.Finish() ?? screenshotFailure;
        (int drawCalls, int triangles, float fps, string breakdown) = WindowHost.LastStats;
        Log.Info($"desktop: '{world.Scenes.Active.Name}' ended after {session.Frames} frames; last frame {drawCalls} draw calls, {triangles} triangles ({breakdown}); {fps:0.0} fps over the last {FramePacer.MeanWindow} frames", "desktop");
        return endFailure is null ? ExitOk : Fail(Console.Error, ExitFailure, endFailure);
    }

    /// <summary>
    /// On success the world passes to the caller through session.World. If Start throws, no caller
    /// ever receives it, so it is disposed here before the exception goes on.
    /// </summary>
    private static RunSession StartInNewWorld(SceneCatalog catalog, CommandLineOptions options, string scene, InputScript? script)
    {
        var world = new World(catalog, options.FixedDeltaTime is null ? World.StopwatchClock() : null);
        try
        {
            return Start(world, options, scene, script);
        }
        catch
        {
            world.Dispose();
            throw;
        }
    }

    private static RunSession Start(World world, CommandLineOptions options, string scene, InputScript? script)
    {
        // Seeds and the share base are set before LoadNow, so code that runs during the scene load
        // already sees them. The world's own random state is touched only when a seed was given.
        Host.UseSeed(options.Seed);
        Sorvane.ShareAddress.RunOverride = options.ShareBase;
        if (options.Seed is int seed)
        {
            world.Random.InitState(seed);
        }

        world.Scenes.LoadNow(scene);
        ScriptedInputApplier? input = script is null ? null : new ScriptedInputApplier(new InputScriptPlayer(script));
        return new RunSession(world, options, input);
    }

    /// <summary>
    /// Hands the code back so that callers can print and return in one statement.
    /// </summary>
    private static int Fail(TextWriter error, int code, string line)
    {
        error.WriteLine($"Sorvane: {line}");
        return code;
    }
}
