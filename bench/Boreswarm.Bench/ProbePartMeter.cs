/*
 * Gathers timing samples for one part, either measured between Begin and End or handed to Add as
 * milliseconds. The mean covers every sample, the median only those kept in the list. Add leaves
 * the byte count alone.
 */
using System.Diagnostics;

namespace Boreswarm.Bench;

/// <summary>One part of the probe's frames, timed: a running total, a count, the bytes allocated and the first few
/// thousand samples for a median.</summary>
internal sealed class ProbePartMeter
{
    private readonly List<double> samples = new(4096);
    private long startBytes;
    private long startTicks;

    public double Median => MedianOf(samples);

    public double Mean => Milliseconds / Math.Max(1, Count);

    public int Count { get; private set; }

    public long Bytes { get; private set; }

    public double Milliseconds { get; private set; }

    public void Begin()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        double ms = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
        Milliseconds += ms;
        // Stopping at capacity keeps the list from growing, which would allocate inside the span
        // counted in Bytes.
        if (samples.Count < samples.Capacity)
        {
            samples.Add(ms);
        }

        Bytes += GC.GetAllocatedBytesForCurrentThread() - startBytes;
        Count++;
    }

    public void Add(double ms)
    {
        Milliseconds += ms;
        if (samples.Count < samples.Capacity)
        {
            samples.Add(ms);
        }

        Count++;
    }

    public void Reset()
    {
        // Clear keeps the capacity, so the sample limit survives a reset.
        samples.Clear();
        Count = 0;
        Bytes = 0;
        Milliseconds = 0;
    }

    public static double MedianOf(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        // Reorders the caller's list; an even count yields the upper middle, so 1, 2, 3, 4 gives
        // 3.
        values.Sort();
        return values[values.Count / 2];
    }
}
