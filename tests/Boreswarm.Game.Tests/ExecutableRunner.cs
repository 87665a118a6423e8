using System.Diagnostics;

namespace Boreswarm.Game.Tests;

/// <summary>Runs the built game executable in a process of its own, for checks that a single test process cannot
/// show (a real window, state that differs between processes).</summary>
internal static class ExecutableRunner
{
    public static (int Code, string Output) Run(params string[] args)
    {
        string exe = typeof(HostOptions).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(exe);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(true);
            return (-1, "the executable did not finish in two minutes");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
