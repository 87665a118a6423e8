using System.Diagnostics;
using System.Globalization;

namespace Boreswarm.Bench;

/// <summary>
/// A plain measurement of the hole phase outside BenchmarkDotNet, to find what allocates: boots stage 4 with the
/// bot, warms up, then times frames one by one and reads the thread's allocated bytes around each. It measures the
/// first play and then a replay of the stage (pools filled, first-time work done), and prints for each the totals,
/// the mean per frame and the frames that allocated, so that a regression shows which frames to look at.
/// Run with: dotnet run -c Release --project bench/Boreswarm.Bench -- --hole-frames [frames] [warm-up frames]
/// </summary>
internal static class HoleFrameProbe
{
    public const string Switch = "--hole-frames";

    private const int StageNo = 4;
    private const int FramesListed = 40;

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        int warmUp = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 120;
        using var play = new HolePlayHost(StageNo);
        Measure(play, "first play", frames, warmUp);
        play.Replay();
        Measure(play, "replay", frames, warmUp);
        return 0;
    }

    private static void Measure(HolePlayHost play, string pass, int frames, int warmUp)
    {
        for (int i = 0; i < warmUp; i++)
        {
            play.Frame();
        }

        var perFrame = new long[frames];
        int measured = 0;
        int gcBefore = GC.CollectionCount(0);
        long total = 0;
        var watch = new Stopwatch();
        for (; measured < frames && play.HoleSecondsLeft > 0f; measured++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            play.Frame();
            watch.Stop();
            perFrame[measured] = GC.GetAllocatedBytesForCurrentThread() - before;
            total += perFrame[measured];
        }

        var inv = CultureInfo.InvariantCulture;
        int n = Math.Max(1, measured);
        Console.WriteLine(string.Format(inv,
            "stage {0} hole phase, {1}: {2} frames after {3} warm-up frames; {4} units and {5:F1} s left",
            StageNo, pass, measured, warmUp, play.Game.HoleUnitCount, play.HoleSecondsLeft));
        Console.WriteLine(string.Format(inv, "  time: {0:F3} ms per frame", watch.Elapsed.TotalMilliseconds / n));
        Console.WriteLine(string.Format(inv, "  allocated: {0} B in all, {1:F1} B per frame, gen-0 collections {2}",
            total, (double)total / n, GC.CollectionCount(0) - gcBefore));
        int allocating = 0;
        for (int i = 0; i < measured; i++)
        {
            if (perFrame[i] != 0)
            {
                allocating++;
            }
        }

        Console.WriteLine($"  frames that allocated: {allocating} of {measured}");
        for (int i = 0, shown = 0; i < measured && shown < FramesListed; i++)
        {
            if (perFrame[i] != 0)
            {
                Console.WriteLine($"    frame +{i}: {perFrame[i]} B");
                shown++;
            }
        }
    }
}
