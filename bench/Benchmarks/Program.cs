/*
 * Hands the command line to BenchmarkDotNet, which picks the benchmarks to run from the assembly
 * holding FrameBenchmarks.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Tarnwick.Benchmarks.FrameBenchmarks).Assembly).Run(args);
