using System.Collections.Concurrent;
using System.Diagnostics;

namespace Boreswarm.Game.Tests.Window;

/// <summary>The game executable running in a process of its own while a test watches its log lines and acts on
/// its window.</summary>
internal sealed class RunningExecutable : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> lines = new();
    private readonly List<string> seen = [];

    public RunningExecutable(params string[] args)
    {
        string exe = typeof(HostOptions).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(exe);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Every line printed so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Drain();
            return seen;
        }
    }

    /// <summary>Waits for a line that passes <paramref name="match"/> and was not yet taken by an earlier wait;
    /// fails the test with everything printed when none comes in time.</summary>
    public string WaitFor(Func<string, bool> match, TimeSpan timeout, ref int from)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            Drain();
            for (int i = from; i < seen.Count; i++)
            {
                if (match(seen[i]))
                {
                    from = i + 1;
                    return seen[i];
                }
            }

            if (watch.Elapsed > timeout || process.HasExited)
            {
                Drain();
                Assert.Fail($"no awaited line within {timeout.TotalSeconds:F0} s; the game printed:\n" +
                            string.Join('\n', seen));
            }

            Thread.Sleep(20);
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(true);
            process.WaitForExit();
        }

        process.Dispose();
    }

    private void Keep(string? line)
    {
        if (line is not null)
        {
            lines.Enqueue(line);
        }
    }

    private void Drain()
    {
        while (lines.TryDequeue(out var line))
        {
            seen.Add(line);
        }
    }
}
