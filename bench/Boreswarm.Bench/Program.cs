using BenchmarkDotNet.Running;
using Boreswarm.Bench;

if (args.Length > 0 && args[0] == HoleFrameProbe.Switch)
{
    return HoleFrameProbe.Run(args);
}

if (args.Length > 0 && args[0] == DigFrameProbe.Switch)
{
    return DigFrameProbe.Run(args);
}

if (args.Length > 0 && args[0] == SoakRun.Switch)
{
    return SoakRun.Run(args);
}

// Runs the benchmarks named on the command line (BenchmarkDotNet's --filter), or asks which.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
