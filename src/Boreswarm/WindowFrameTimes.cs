namespace Boreswarm;

/// <summary>
/// Wall times of a window run's frames, whole and spent drawing, for the developer's printed state. The first
/// frames (loading, shader compiles, first uploads) are left out; a long run keeps its latest frames for the
/// median, mean and 99th percentile, and the slowest frames of the whole run with the phase each fell in.
/// Adding a frame allocates nothing.
/// </summary>
internal sealed class WindowFrameTimes
{
    public const int SlowestKept = 10;

    private const int Capacity = 1 << 16;
    private const int WarmUpFrames = 60;

    private readonly double[] frame = new double[Capacity];
    private readonly double[] draw = new double[Capacity];
    private readonly SlowFrame[] slowest = new SlowFrame[SlowestKept];
    private int slowCount;
    private int seen;

    public int Count => Math.Min(Math.Max(seen - WarmUpFrames, 0), Capacity);

    /// <param name="frameNo">The frame's number in the run (1 for the first).</param>
    /// <param name="phase">The game's status during the frame.</param>
    /// <param name="stageNo">The stage being played, 0 before there is one.</param>
    public void Add(double frameMilliseconds, double drawMilliseconds, int frameNo = 0, string phase = "",
        int stageNo = 0)
    {
        seen++;
        if (seen <= WarmUpFrames)
        {
            return;
        }

        int i = (seen - WarmUpFrames - 1) % Capacity;
        frame[i] = frameMilliseconds;
        draw[i] = drawMilliseconds;
        KeepIfSlow(new SlowFrame(frameNo, frameMilliseconds, drawMilliseconds, phase, stageNo));
    }

    public double MedianFrame => Median(frame);

    public double MeanFrame => Mean(frame);

    public double MedianDraw => Median(draw);

    /// <summary>The slowest frame of the run after the first frames.</summary>
    public double MaxFrame => slowCount == 0 ? 0 : slowest[0].Ms;

    /// <summary>The 99th percentile (nearest rank) of the kept frames.</summary>
    public double P99Frame => Percentile(frame, 0.99);

    /// <summary>The slowest frames of the run after the first ones, slowest first.</summary>
    public ReadOnlySpan<SlowFrame> SlowestFrames => slowest.AsSpan(0, slowCount);

    private void KeepIfSlow(SlowFrame f)
    {
        if (slowCount == SlowestKept && slowest[SlowestKept - 1].Ms >= f.Ms)
        {
            return;
        }

        int j = slowCount < SlowestKept ? slowCount++ : SlowestKept - 1;
        while (j > 0 && slowest[j - 1].Ms < f.Ms)
        {
            slowest[j] = slowest[j - 1];
            j--;
        }

        slowest[j] = f;
    }

    private double Median(double[] values)
    {
        int n = Count;
        if (n == 0)
        {
            return 0;
        }

        var sorted = Sorted(values);
        return n % 2 == 1 ? sorted[n / 2] : (sorted[(n / 2) - 1] + sorted[n / 2]) * 0.5;
    }

    private double Percentile(double[] values, double p)
    {
        int n = Count;
        if (n == 0)
        {
            return 0;
        }

        var sorted = Sorted(values);
        int rank = (int)Math.Ceiling(p * n);
        return sorted[Math.Clamp(rank, 1, n) - 1];
    }

    private double[] Sorted(double[] values)
    {
        var sorted = values.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        return sorted;
    }

    private double Mean(double[] values)
    {
        int n = Count;
        if (n == 0)
        {
            return 0;
        }

        double sum = 0;
        foreach (double v in values.AsSpan(0, n))
        {
            sum += v;
        }

        return sum / n;
    }

    /// <summary>One slow frame: its number in the run, its wall and drawing time, and where the game was.</summary>
    public readonly record struct SlowFrame(int Frame, double Ms, double DrawMs, string Phase, int Stage);
}
