using System.Globalization;

namespace Core;

/// <summary>Time texts of the timers. Seconds are rounded up, so a running countdown shows a whole second until
/// that second has fully elapsed.</summary>
public static class Define
{
    private static readonly string?[] ShownTextsMS = new string?[600];

    /// <summary>"h:mm:ss".</summary>
    public static string TimeToString(float sec)
    {
        sec = NonNegative(sec);
        int s = CeilSeconds(sec);
        int h = (int)MathF.Floor(sec / 3600f);
        int m = (int)MathF.Floor((sec - (h * 3600f)) / 60f);
        if (s > 59)
        {
            s -= 60;
            m += 1;
        }

        if (m > 59)
        {
            m -= 60;
            h += 1;
        }

        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}:{2:00}", h, m, s);
    }

    /// <summary>"m:ss", minutes not wrapped at an hour.</summary>
    public static string TimeToStringMS(float sec) => ShownSecondsToStringMS(ShownSecondsMS(sec));

    /// <summary>The whole seconds that <see cref="TimeToStringMS"/> shows for <paramref name="sec"/>: a running
    /// countdown changes its text only when this changes, so it need not format one every frame.</summary>
    public static int ShownSecondsMS(float sec)
    {
        sec = NonNegative(sec);
        int s = CeilSeconds(sec);
        int m = (int)MathF.Floor(sec / 60f);
        if (s > 59)
        {
            s -= 60;
            m += 1;
        }

        return (m * 60) + s;
    }

    /// <summary>"m:ss" of a value of <see cref="ShownSecondsMS"/>. The texts of the first ten minutes are kept once
    /// made: the hole countdown asks for a new one every second.</summary>
    public static string ShownSecondsToStringMS(int shown)
    {
        if ((uint)shown >= (uint)ShownTextsMS.Length)
        {
            return FormatMS(shown);
        }

        return ShownTextsMS[shown] ??= FormatMS(shown);
    }

    /// <summary>"hh:mm".</summary>
    public static string TimeToStringHM(float sec)
    {
        sec = NonNegative(sec);
        int s = CeilSeconds(sec);
        int h = (int)MathF.Floor(sec / 3600f);
        int m = (int)MathF.Floor((sec - (h * 3600f)) / 60f);
        if (s > 59)
        {
            m += 1;
        }

        if (m > 59)
        {
            m -= 60;
            h += 1;
        }

        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", h, m);
    }

    private static string FormatMS(int shown) =>
        string.Create(CultureInfo.InvariantCulture, $"{shown / 60}:{shown % 60:00}");

    private static int CeilSeconds(float sec) => (int)MathF.Ceiling(sec % 60f);

    // A countdown may overshoot zero by a fraction of a frame; it reads 0 rather than a negative hour.
    private static float NonNegative(float sec) => sec > 0f ? sec : 0f;
}
