using BenchmarkDotNet.Running;

// Runs the benchmarks named on the command line (BenchmarkDotNet's --filter), or asks which.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
