namespace Util;

/// <summary>
/// Easing curves over (t, total, begin, end) with u = t / total. None of them clamps u: callers that run past the
/// end get the curve extended, which the black-hole swirl relies on to end exactly at its duration.
/// </summary>
public static class Easing
{
    public static float EaseInQuart(float t, float total, float begin, float end)
    {
        float u = t / total;
        return begin + ((end - begin) * u * u * u * u);
    }

    public static float EaseInQuint(float t, float total, float begin, float end)
    {
        float u = t / total;
        return begin + ((end - begin) * u * u * u * u * u);
    }

    public static float EaseOutSine(float t, float total, float begin, float end)
    {
        float u = t / total;
        return begin + ((end - begin) * MathF.Sin(u * MathF.PI / 2f));
    }
}
