using Desktop.Scripting;
using Engine;
using Engine.Diagnostics;
using Engine.Platform;

namespace Desktop;

/// <summary>
/// One run of the game, independent of how it is shown: steps the world frame by frame, plays the
/// input script and decides when the run is over (frame or time limit, or the game quit).
/// </summary>
internal sealed class RunSession(World world, CommandLineOptions options, ScriptedInputApplier? input)
{
    /// <summary>The world being run.</summary>
    public World World => world;

    /// <summary>Frames completed.</summary>
    public int Frames { get; private set; }

    /// <summary>The script's screenshots due at the frame stepped last (none without a script).</summary>
    public IReadOnlyList<ScriptedScreenshot> Screenshots => input?.Screenshots ?? [];

    /// <summary>Reports a script screenshot that could not be written; the run then ends as not played as written.</summary>
    public void ScreenshotFailed(ScriptedScreenshot shot, string why) => input?.ScreenshotFailed(shot, why);

    /// <summary>The frame time used when the command line fixes it.</summary>
    public float? FixedDeltaTime => options.FixedDeltaTime;

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> (replaced by the fixed step when set); true when the run should end.</summary>
    public bool Step(float realDeltaSeconds)
    {
        input?.Apply(Frames, world);
        world.Step(options.FixedDeltaTime ?? realDeltaSeconds);
        Frames++;
        if (Frames == 1)
        {
            // The load time as a player meets it: from process start to the scene's first frame done.
            Log.Info($"desktop: first frame {StartClock.SinceProcessStart().TotalMilliseconds:0} ms after process start", "desktop");
        }

        return IsOver;
    }

    /// <summary>Whether a limit was reached or the game asked to quit.</summary>
    public bool IsOver =>
        Application.QuitRequested ||
        (options.Frames is int frames && Frames >= frames) ||
        (options.Seconds is double seconds && world.Time.UnscaledElapsedPrecise >= seconds - 1e-9);

    /// <summary>Ends the run: quit callbacks, then the scene dump when asked for.</summary>
    /// <returns>
    /// Null, or one line saying what did not come out as asked: the dump could not be written (the disk
    /// filled during the run), or the input script could not be played as written.
    /// </returns>
    public string? Finish()
    {
        world.Quit();
        string? dumpFailure = null;
        if (options.DumpPath is not null)
        {
            try
            {
                SceneDump.Write(world, options.DumpPath);
            }
            catch (IOException e)
            {
                dumpFailure = $"--dump: could not write '{options.DumpPath}' ({e.Message})";
            }
        }

        return dumpFailure ?? ScriptFailure();
    }

    private string? ScriptFailure()
    {
        if (input is null || (input.Failures == 0 && input.Unplayed == 0))
        {
            return null;
        }

        var parts = new List<string>();
        if (input.Failures > 0)
        {
            parts.Add($"{input.Failures} events were not taken (the log names each frame and path)");
        }

        if (input.Unplayed > 0)
        {
            parts.Add($"{input.Unplayed} events come after the run's last frame");
        }

        return "the script could not be played as written: " + string.Join("; ", parts);
    }
}
