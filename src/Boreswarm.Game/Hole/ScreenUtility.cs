using Boreswarm.Engine.Platform;

namespace Util;

/// <summary>Screen proportions and the conversion of screen pixels to the 640 × 1136 reference layout.</summary>
public static class ScreenUtility
{
    public const float ReferenceWidth = 640f;
    public const float ReferenceHeight = 1136f;

    /// <summary>The screen is tall and narrow (width / height ≤ 0.5).</summary>
    public static bool IsVerticallyLong => Screen.Height > 0 && (float)Screen.Width / Screen.Height <= 0.5f;

    /// <summary>Reference pixels per screen pixel: by height, or by width on a tall and narrow screen.</summary>
    public static float ReferenceFactor
    {
        get
        {
            int w = Screen.Width, h = Screen.Height;
            if (w <= 0 || h <= 0)
            {
                return 1f;
            }

            return IsVerticallyLong ? ReferenceWidth / w : ReferenceHeight / h;
        }
    }
}
