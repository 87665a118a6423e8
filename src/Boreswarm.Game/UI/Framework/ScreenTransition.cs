using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Tweening;
using Boreswarm.Engine.UI;

namespace Core.UI;

/// <summary>
/// How a screen's opening and closing play: UI input is locked, the screen's picked animation runs (its own for
/// <see cref="UIBase.AnimType.Custom"/>, none for <see cref="UIBase.AnimType.None"/>, which opens the next frame and
/// closes at once), and its wish for a dimmed background follows the animation. A screen that never dims (a
/// negative rate) keeps its rate; a screen inside another always wants the full dim.
/// </summary>
internal static class ScreenTransition
{
    public static void Open(UIBase screen, UIBase.AnimType type, CanvasGroup? group, Transform node, Vector3 from,
        Action cb)
    {
        screen.FadeRate = screen.IsChild ? 1f : Math.Min(screen.FadeRate, 0f);
        Instance.ui?.SetScreenLock(true);
        switch (type)
        {
            case UIBase.AnimType.Alpha when group is not null:
                ScreenAnimation.OpenAlpha(group, cb);
                TweenFadeRate(screen, ScreenAnimation.OpenSec, null);
                break;
            case UIBase.AnimType.Scale:
                ScreenAnimation.OpenScale(node, from, cb);
                TweenFadeRate(screen, ScreenAnimation.OpenSec, ScreenAnimation.OpenScaleCurve);
                break;
            case UIBase.AnimType.Custom:
                SetFadeRateIfUsed(screen);
                screen.PlayCustomOpen(cb);
                break;
            default:
                SetFadeRateIfUsed(screen);
                screen.NextFrame(cb);
                break;
        }
    }

    public static void Close(UIBase screen, UIBase.AnimType type, CanvasGroup? group, Transform node, Vector3 to,
        Action cb)
    {
        Instance.ui?.SetScreenLock(true);
        switch (type)
        {
            case UIBase.AnimType.Alpha when group is not null:
                ScreenAnimation.CloseAlpha(group, cb);
                TweenCloseFadeRate(screen);
                break;
            case UIBase.AnimType.Scale:
                ScreenAnimation.CloseScale(node, to, cb);
                TweenCloseFadeRate(screen);
                break;
            case UIBase.AnimType.Custom:
                ClearFadeRate(screen);
                screen.PlayCustomClose(cb);
                break;
            default:
                ClearFadeRate(screen);
                cb();
                break;
        }
    }

    private static void SetFadeRateIfUsed(UIBase screen)
    {
        if (screen.FadeRate >= 0f)
        {
            screen.FadeRate = 1f;
        }
    }

    private static void ClearFadeRate(UIBase screen)
    {
        if (!screen.IsChild && screen.FadeRate >= 0f)
        {
            screen.FadeRate = 0f;
        }
    }

    // The tweens belong to the screen, so that they end with it.
    private static void TweenFadeRate(UIBase screen, float sec, AnimationCurve? curve)
    {
        if (screen.FadeRate < 0f)
        {
            return;
        }

        var handle = Tweens.Value(screen.FadeRate, 1f, sec, v => screen.FadeRate = v).SetTarget(screen);
        if (curve is not null)
        {
            handle.SetEase(curve);
        }
        else
        {
            handle.SetEase(Ease.Linear);
        }
    }

    private static void TweenCloseFadeRate(UIBase screen)
    {
        if (!screen.IsChild && screen.FadeRate >= 0f)
        {
            Tweens.Value(screen.FadeRate, 0f, ScreenAnimation.CloseSec, v => screen.FadeRate = v).SetTarget(screen)
                .SetEase(Ease.Linear);
        }
    }
}
