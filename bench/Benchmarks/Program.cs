using BenchmarkDotNet.Running;

namespace Benchmarks;

/// <summary>Runs the benchmarks chosen on the command line.</summary>
public static class Program
{
    /// <summary>Entry point; <c>--physics-percentiles</c> times single physics steps instead.</summary>
    public static void Main(string[] args)
    {
        if (args is ["--physics-percentiles"])
        {
            PhysicsBenchmarks.PrintStepPercentiles(Console.Out);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
