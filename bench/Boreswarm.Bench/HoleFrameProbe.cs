using System.Diagnostics;
using System.Globalization;

namespace Boreswarm.Bench;

/// <summary>
/// A plain measurement of the hole phase outside BenchmarkDotNet, to find what allocates: boots stage 4 with the
/// bot, warms up, then times frames one by one and reads the thread's allocated bytes around each. It prints the
/// totals, the mean per frame and the frames that allocated, so that a regression shows which frames to look at.
/// Run with: dotnet run -c Release --project bench/Boreswarm.Bench -- --hole-frames [frames] [warm-up frames]
/// </summary>
internal static class HoleFrameProbe
{
    public const string Switch = "--hole-frames";

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        int warmUp = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 120;
        using var play = new HolePlayHost(4);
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
        Console.WriteLine(string.Format(inv, "stage 4 hole phase, {0} frames after {1} warm-up frames, {2} units left, {3:F1} s left",
            measured, warmUp, play.Game.HoleUnitCount, play.HoleSecondsLeft));
        Console.WriteLine(string.Format(inv, "time: {0:F3} ms per frame", watch.Elapsed.TotalMilliseconds / Math.Max(1, measured)));
        Console.WriteLine(string.Format(inv, "allocated: {0} B in all, {1:F1} B per frame, gen-0 collections {2}",
            total, (double)total / Math.Max(1, measured), GC.CollectionCount(0) - gcBefore));
        int allocating = 0;
        for (int i = 0; i < measured; i++)
        {
            if (perFrame[i] != 0)
            {
                allocating++;
            }
        }

        Console.WriteLine($"frames that allocated: {allocating} of {measured}");
        for (int i = 0, shown = 0; i < measured && shown < 40; i++)
        {
            if (perFrame[i] != 0)
            {
                Console.WriteLine($"  frame +{i}: {perFrame[i]} B");
                shown++;
            }
        }

        return 0;
    }
}
