namespace Boreswarm;

/// <summary>
/// Wall times of a window run's frames, whole and spent drawing, for the developer's printed state. The first
/// frames (loading, shader compiles, first uploads) are left out; a long run keeps its latest frames.
/// </summary>
internal sealed class WindowFrameTimes
{
    private const int Capacity = 1 << 14;
    private const int WarmUpFrames = 60;

    private readonly double[] frame = new double[Capacity];
    private readonly double[] draw = new double[Capacity];
    private int seen;

    public int Count => Math.Min(Math.Max(seen - WarmUpFrames, 0), Capacity);

    public void Add(double frameMilliseconds, double drawMilliseconds)
    {
        seen++;
        if (seen <= WarmUpFrames)
        {
            return;
        }

        int i = (seen - WarmUpFrames - 1) % Capacity;
        frame[i] = frameMilliseconds;
        draw[i] = drawMilliseconds;
    }

    public double MedianFrame => Median(frame);

    public double MeanFrame => Mean(frame);

    public double MedianDraw => Median(draw);

    private double Median(double[] values)
    {
        int n = Count;
        if (n == 0)
        {
            return 0;
        }

        var sorted = values.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
        return n % 2 == 1 ? sorted[n / 2] : (sorted[(n / 2) - 1] + sorted[n / 2]) * 0.5;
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
}
