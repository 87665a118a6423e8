/*
 * Evaluates a keyed curve, which a tween can use in place of an Ease. The constructor and SetKeys
 * both pass their input through Sorted, so the private array is a copy ordered by time, and the
 * search in Evaluate relies on that order. The static factories only build keys and then go
 * through the same constructor.
 */
using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Tweening;

/// <summary>
/// A value over time given by keys joined with cubic Hermite segments (each key's slopes shape its neighbours).
/// Before the first key and after the last the curve holds the end values. Authored as a list of
/// <c>[time, value]</c> (straight lines), <c>[time, value, inTangent, outTangent]</c> or key objects.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.keys = Sorted(keys);
    }

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // Equal times give slope 0 instead of a division by zero. From (0, 0) to (2, 6) the slope
        // is 3.
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, slope, slope),
            new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>Keys joined by straight lines: every key's slopes are set to its neighbouring segments'.</summary>
    public static AnimationCurve FromLinearPoints(ReadOnlySpan<(float Time, float Value)> points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            keys[i] = new Keyframe(points[i].Time, points[i].Value);
        }

        // Sorting comes before the slopes, because each slope is taken from the array neighbours.
        Array.Sort(keys, static (a, b) => a.Time.CompareTo(b.Time));
        for (int i = 0; i < keys.Length; i++)
        {
            // The first key's in-slope and the last key's out-slope are left alone, since Evaluate
            // never reads them.
            if (i > 0)
            {
                keys[i].InTangent = Slope(keys[i - 1], keys[i]);
            }

            if (i < keys.Length - 1)
            {
                keys[i].OutTangent = Slope(keys[i], keys[i + 1]);
            }
        }

        return new AnimationCurve(keys);
    }

    public int Length => keys.Length;

    public Keyframe this[int index] => keys[index];

    public ReadOnlySpan<Keyframe> Keys => keys;

    public void SetKeys(Keyframe[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        keys = Sorted(value);
    }

    public AnimationCurve Clone() => new((Keyframe[])keys.Clone());

    public float Evaluate(float time)
    {
        var k = keys;
        if (k.Length == 0)
        {
            return 0f;
        }

        if (time <= k[0].Time || k.Length == 1)
        {
            return k[0].Value;
        }

        int last = k.Length - 1;
        if (time >= k[last].Time)
        {
            return k[last].Value;
        }

        int hi = 1;
        // Needs no bounds check: the returns above leave only times before the last key, so the
        // loop stops there at the latest.
        while (k[hi].Time < time)
        {
            hi++;
        }

        var a = k[hi - 1];
        var b = k[hi];
        float dt = b.Time - a.Time;
        if (dt <= 0f)
        {
            return b.Value;
        }

        float t = (time - a.Time) / dt;
        float t2 = t * t;
        float t3 = t2 * t;
        float h00 = (2f * t3) - (3f * t2) + 1f;
        float h10 = t3 - (2f * t2) + t;
        float h01 = (-2f * t3) + (3f * t2);
        float h11 = t3 - t2;
        // Tangents are value per unit of time, so dt scales them to the segment's 0..1 range. With
        // keys (0, 0) and (2, 6), slopes 3 and time 1, t is 0.5 and the sum is 0 + 0.75 + 3 - 0.75
        // = 3.
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }

    private static float Slope(Keyframe a, Keyframe b) =>
        b.Time == a.Time ? 0f : (b.Value - a.Value) / (b.Time - a.Time);

    private static Keyframe[] Sorted(Keyframe[] source)
    {
        // Sorting a clone leaves the caller's array in its own order.
        var copy = (Keyframe[])source.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        return copy;
    }
}
