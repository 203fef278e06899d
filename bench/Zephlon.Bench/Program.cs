/*
 * Runs the benchmarks that the command-line arguments select.
 */
using BenchmarkDotNet.Running;

// LoopBenchmarks only identifies the assembly to search.
BenchmarkSwitcher.FromAssembly(typeof(Zephlon.Bench.Engine.LoopBenchmarks).Assembly).Run(args);
