using BenchmarkDotNet.Running;

// BenchmarkDotNet averages within iterations; this switch times single physics steps for their tail.
if (args is ["--physics-percentiles"])
{
    Benchmarks.Physics.PhysicsBenchmarks.PrintStepPercentiles(Console.Out);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Benchmarks.Engine.RuntimeFrameBenchmark).Assembly).Run(args);
