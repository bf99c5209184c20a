using Desktop.Scripting;
using Engine;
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

    /// <summary>The frame time used when the command line fixes it.</summary>
    public float? FixedDeltaTime => options.FixedDeltaTime;

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> (replaced by the fixed step when set); true when the run should end.</summary>
    public bool Step(float realDeltaSeconds)
    {
        input?.Apply(Frames, world);
        world.Step(options.FixedDeltaTime ?? realDeltaSeconds);
        Frames++;
        return IsOver;
    }

    /// <summary>Whether a limit was reached or the game asked to quit.</summary>
    public bool IsOver =>
        Application.QuitRequested ||
        (options.Frames is int frames && Frames >= frames) ||
        (options.Seconds is double seconds && world.Time.UnscaledElapsedPrecise >= seconds - 1e-9);

    /// <summary>Ends the run: quit callbacks, then the scene dump when asked for.</summary>
    /// <returns>Null, or one line saying what could not be written (the disk filled during the run).</returns>
    public string? Finish()
    {
        world.Quit();
        if (options.DumpPath is null)
        {
            return null;
        }

        try
        {
            SceneDump.Write(world, options.DumpPath);
            return null;
        }
        catch (IOException e)
        {
            return $"--dump: could not write '{options.DumpPath}' ({e.Message})";
        }
    }
}
