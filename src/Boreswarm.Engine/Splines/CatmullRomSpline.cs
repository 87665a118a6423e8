using System.Numerics;
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Splines;

/// <summary>
/// A Catmull-Rom path through authored knots. The normalised parameter runs 0..1 over the whole path with every
/// segment taking an equal share; the ends are extended by mirroring so the path starts and ends at the first and
/// last knot. A closed path joins the last knot back to the first.
/// </summary>
public sealed class CatmullRomSpline
{
    private readonly Vector3[] knots;

    public CatmullRomSpline(ReadOnlySpan<Vector3> knots, bool closed = false)
    {
        if (knots.Length < 2)
        {
            throw new ArgumentException("A spline needs at least two knots", nameof(knots));
        }

        this.knots = knots.ToArray();
        IsClosed = closed;
    }

    public bool IsClosed { get; }

    public int KnotCount => knots.Length;

    public Vector3 GetKnot(int index) => knots[index];

    public int SegmentCount => IsClosed ? knots.Length : knots.Length - 1;

    /// <summary>The point at normalised <paramref name="t"/> (clamped to 0..1; wrapped when closed).</summary>
    public Vector3 Evaluate(float t)
    {
        Locate(t, out int segment, out float u);
        GetControls(segment, out var p0, out var p1, out var p2, out var p3);
        float u2 = u * u;
        float u3 = u2 * u;
        return 0.5f * ((2f * p1) + ((-p0 + p2) * u) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2) +
                       ((-p0 + (3f * p1) - (3f * p2) + p3) * u3));
    }

    /// <summary>The derivative of the position with respect to normalised <paramref name="t"/>: its direction is
    /// the direction of travel, its length the speed in units per whole path.</summary>
    public Vector3 Tangent(float t)
    {
        Locate(t, out int segment, out float u);
        GetControls(segment, out var p0, out var p1, out var p2, out var p3);
        float u2 = u * u;
        var perSegment = 0.5f * ((-p0 + p2) + (2f * ((2f * p0) - (5f * p1) + (4f * p2) - p3) * u) +
                                 (3f * (-p0 + (3f * p1) - (3f * p2) + p3) * u2));
        return perSegment * SegmentCount;
    }

    /// <summary>The unit direction of travel at <paramref name="t"/> (zero where the path stands still).</summary>
    public Vector3 Direction(float t)
    {
        var d = Tangent(t);
        float length = d.Length();
        return length > 1e-6f ? d / length : Vector3.Zero;
    }

    /// <summary>The path length, summed over <paramref name="samplesPerSegment"/> chords per segment.</summary>
    public float ApproximateLength(int samplesPerSegment = 16)
    {
        int samples = System.Math.Max(1, samplesPerSegment) * SegmentCount;
        float length = 0f;
        var previous = Evaluate(0f);
        for (int i = 1; i <= samples; i++)
        {
            var p = Evaluate((float)i / samples);
            length += Vector3.Distance(previous, p);
            previous = p;
        }

        return length;
    }

    private void Locate(float t, out int segment, out float u)
    {
        int segments = SegmentCount;
        if (IsClosed)
        {
            t -= MathF.Floor(t);
        }
        else
        {
            t = Mathf.Clamp01(t);
        }

        float scaled = t * segments;
        segment = System.Math.Min((int)scaled, segments - 1);
        u = scaled - segment;
    }

    private void GetControls(int segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        int n = knots.Length;
        if (IsClosed)
        {
            p0 = knots[(segment - 1 + n) % n];
            p1 = knots[segment];
            p2 = knots[(segment + 1) % n];
            p3 = knots[(segment + 2) % n];
            return;
        }

        p1 = knots[segment];
        p2 = knots[segment + 1];
        p0 = segment > 0 ? knots[segment - 1] : (2f * p1) - p2;
        p3 = segment + 2 < n ? knots[segment + 2] : (2f * p2) - p1;
    }
}
