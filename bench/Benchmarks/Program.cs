using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Benchmarks.Engine.RuntimeFrameBenchmark).Assembly).Run(args);
