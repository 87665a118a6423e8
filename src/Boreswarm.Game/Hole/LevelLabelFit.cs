using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;

namespace Game.Hole;

/// <summary>
/// Places the hole's "Level N" label, which lies flat on the board with the gauge: at one size on the screen however
/// far the camera has pulled back for a big hole, just below the gauge's ring, above it when below would run into
/// the banner, and slid along so that it stays inside the free part of the screen.
/// </summary>
internal sealed class LevelLabelFit
{
    private readonly Vector3[] corners = new Vector3[4];

    /// <summary>The label's scale set by the last placement (1 is its authored size).</summary>
    public float Scale { get; private set; } = 1f;

    /// <param name="label">The label's rectangle, a child of the gauge's canvas anchored at its centre.</param>
    /// <param name="home">The label's authored anchored position (below the ring).</param>
    /// <param name="ringRadius">The gauge ring's radius in canvas units.</param>
    /// <param name="textHalfWidth">Half the width of the label's text in label units.</param>
    /// <param name="fontSize">The label's font size in label units.</param>
    /// <param name="screenFontPx">How tall its font is to look on the screen, in pixels.</param>
    /// <param name="free">The part of the screen to keep it in, in pixels from the bottom-left.</param>
    public void Place(RectTransform label, Vector2 home, float ringRadius, float textHalfWidth, float fontSize,
        float screenFontPx, Camera view, Rect free)
    {
        if (label.Parent is not { } gauge)
        {
            return;
        }

        // Sized by the screen size of one canvas unit where it stands, so placed twice: first sized as at the hole's
        // centre (always in view), then as where that put it.
        var at = Vector2.Zero;
        for (int pass = 0; pass < 2; pass++)
        {
            var centre = gauge.TransformPoint(new Vector3(at, 0f));
            var across = gauge.TransformPoint(new Vector3(at.X + 1f, at.Y, 0f));
            float unitPx = Vector2.Distance(Screen(view, centre), Screen(view, across));
            if (unitPx <= 1e-6f || fontSize <= 0f || !InFront(view, centre))
            {
                return;
            }

            Scale = Math.Clamp(screenFontPx / (fontSize * unitPx), 0.001f, 50f);
            at = Fit(view, gauge, home, ringRadius, textHalfWidth * Scale, label.SizeDelta.Y * 0.5f * Scale,
                screenFontPx, free);
        }

        label.LocalScale = new Vector3(Scale, Scale, 1f);
        label.AnchoredPosition = at;
    }

    // Where the label goes at the given half size: below the ring, above it when below runs past the free part's
    // bottom, then slid inside the free part a few steps (the view's perspective is not even).
    private Vector2 Fit(Camera view, Transform gauge, Vector2 home, float ringRadius, float halfWidth, float halfHeight,
        float screenFontPx, Rect free)
    {
        // The authored gap between the ring and the label's centre, kept in proportion to the label's new size.
        float gap = (MathF.Abs(home.Y) - ringRadius) * Scale;
        var below = new Vector2(home.X, -(ringRadius + gap));
        var above = new Vector2(home.X, ringRadius + gap);
        var at = below;
        var box = Box(view, gauge, at, halfWidth, halfHeight);
        if (box.Y < free.Y)
        {
            var up = Box(view, gauge, above, halfWidth, halfHeight);
            if (up.YMax <= free.YMax)
            {
                at = above;
                box = up;
            }
        }

        float margin = screenFontPx * 0.2f;
        for (int step = 0; step < 4; step++)
        {
            float dx = Shift(box.X, box.XMax, free.X + margin, free.XMax - margin);
            float dy = Shift(box.Y, box.YMax, free.Y, free.YMax);
            if (MathF.Abs(dx) < 0.5f && MathF.Abs(dy) < 0.5f)
            {
                break;
            }

            var origin = Screen(view, gauge.TransformPoint(new Vector3(at, 0f)));
            var perX = Screen(view, gauge.TransformPoint(new Vector3(at.X + 1f, at.Y, 0f))) - origin;
            var perY = Screen(view, gauge.TransformPoint(new Vector3(at.X, at.Y + 1f, 0f))) - origin;
            if (MathF.Abs(perX.X) > 1e-6f)
            {
                at.X += dx / perX.X;
            }

            if (MathF.Abs(perY.Y) > 1e-6f)
            {
                at.Y += dy / perY.Y;
            }

            box = Box(view, gauge, at, halfWidth, halfHeight);
        }

        return at;
    }

    // How far to move the span [lo, hi] to bring it inside [min, max]; a span wider than that is centred on it.
    private static float Shift(float lo, float hi, float min, float max)
    {
        if (hi - lo >= max - min)
        {
            return ((min + max) - (lo + hi)) * 0.5f;
        }

        return lo < min ? min - lo : hi > max ? max - hi : 0f;
    }

    private Rect Box(Camera view, Transform gauge, Vector2 at, float halfWidth, float halfHeight)
    {
        corners[0] = gauge.TransformPoint(new Vector3(at.X - halfWidth, at.Y - halfHeight, 0f));
        corners[1] = gauge.TransformPoint(new Vector3(at.X + halfWidth, at.Y - halfHeight, 0f));
        corners[2] = gauge.TransformPoint(new Vector3(at.X - halfWidth, at.Y + halfHeight, 0f));
        corners[3] = gauge.TransformPoint(new Vector3(at.X + halfWidth, at.Y + halfHeight, 0f));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Screen(view, c);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static bool InFront(Camera view, Vector3 world) => view.WorldToScreenPoint(world).Z > 0f;

    private static Vector2 Screen(Camera view, Vector3 world)
    {
        var p = view.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
