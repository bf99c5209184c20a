using BenchmarkDotNet.Running;

// BenchmarkDotNet averages within iterations; this switch times single physics steps for their tail.
if (args is ["--physics-percentiles"])
{
    Benchmarks.Physics.PhysicsBenchmarks.PrintStepPercentiles(Console.Out);
    return;
}

// A whole headless school day is one long run, timed once; "--school-day HH:MM" stops the clock early and
// "--play" begins play first, so the camera follows the player at the school; "--seed N" repeats one day.
if (args is ["--school-day", ..])
{
    float until = 64800f;
    if (args.Length > 1 && TimeSpan.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out TimeSpan stop))
    {
        until = (float)stop.TotalSeconds;
    }

    int seedAt = Array.IndexOf(args, "--seed");
    int? daySeed = seedAt > 0 && seedAt + 1 < args.Length && int.TryParse(args[seedAt + 1], System.Globalization.CultureInfo.InvariantCulture, out int s) ? s : null;
    Benchmarks.School.SchoolDayRun.Run(Console.Out, until, play: args.Contains("--play"), seed: daySeed);
    return;
}

// Seeds whose day draws the assembly at 09:00 and the health check at 10:00:
// "--assembly-seeds FIRST COUNT [fast]" (fast: the whole-day test's speed 3 and 1/30 s frames).
if (args is ["--assembly-seeds", string from, string many, ..] && int.TryParse(from, System.Globalization.CultureInfo.InvariantCulture, out int firstSeed)
    && int.TryParse(many, System.Globalization.CultureInfo.InvariantCulture, out int seedCount))
{
    Benchmarks.School.AssemblySeedSearch.Run(Console.Out, firstSeed, seedCount, fast: args.Contains("fast"));
    return;
}

// A zombie outbreak around the player: "--outbreak" prints frame-time percentiles and the behaviour split;
// "--outbreak calm" runs the same minute without it; "--frames FILE" also writes every frame with what happened in it;
// "warm" plays the whole run once unmeasured first, so the measured one runs fully compiled code.
if (args is ["--outbreak", ..])
{
    int frames = Array.IndexOf(args, "--frames");
    Benchmarks.School.OutbreakRun.Run(Console.Out, calm: args.Contains("calm"), framesPath: frames > 0 && frames + 1 < args.Length ? args[frames + 1] : null, warm: args.Contains("warm"));
    return;
}

// Whole game days back to back: "--soak DAYS [--seed N]" prints frames, wall time, exceptions, memory and the
// state digest for each; the same seed repeats every figure but the times and memory.
if (args is ["--soak", string count, ..] && int.TryParse(count, System.Globalization.CultureInfo.InvariantCulture, out int days) && days > 0)
{
    int soakSeedAt = Array.IndexOf(args, "--seed");
    int? soakSeed = soakSeedAt > 0 && soakSeedAt + 1 < args.Length && int.TryParse(args[soakSeedAt + 1], System.Globalization.CultureInfo.InvariantCulture, out int ss) ? ss : null;
    if (soakSeedAt > 0 && soakSeed == null)
    {
        Console.Error.WriteLine("--seed needs a whole number");
        Environment.ExitCode = 2;
        return;
    }

    Benchmarks.School.SoakRun.Run(Console.Out, days, soakSeed);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Benchmarks.Engine.RuntimeFrameBenchmark).Assembly).Run(args);
