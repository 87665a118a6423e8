using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Tweening;
using Boreswarm.Engine.UI;

namespace Core.UI;

/// <summary>The opening and closing animations a screen can pick: a scale-in from a point with a slight overshoot
/// and a linear scale-out back to it, and a fade in and out of the screen's canvas group.</summary>
public static class ScreenAnimation
{
    public const float OpenSec = 0.45f;

    public const float CloseSec = 0.2f;

    /// <summary>The scale-in with its slight overshoot.</summary>
    public static readonly AnimationCurve OpenScaleCurve = new(
        new Keyframe(0f, 0f, 0f, 2.2f), new Keyframe(0.7f, 1.03f, 0.3f, 0.3f), new Keyframe(1f, 1f, 0f, 0f));

    public static void OpenScale(Transform node, Vector3 startPos, Action? cb)
    {
        ArgumentNullException.ThrowIfNull(node);
        Tweens.Kill(node);
        node.LocalScale = Vector3.Zero;
        node.LocalPosition = startPos;
        Tweens.Scale(node, Vector3.One, OpenSec).SetEase(OpenScaleCurve);
        Tweens.LocalMove(node, Vector3.Zero, OpenSec).SetEase(OpenScaleCurve).OnComplete(() => cb?.Invoke());
    }

    public static void OpenAlpha(CanvasGroup group, Action? cb)
    {
        ArgumentNullException.ThrowIfNull(group);
        group.Alpha = 0f;
        Tweens.Value(0f, 1f, OpenSec, a => group.Alpha = a).SetTarget(group).OnComplete(() => cb?.Invoke());
    }

    public static void CloseScale(Transform node, Vector3 endPos, Action? cb)
    {
        ArgumentNullException.ThrowIfNull(node);
        Tweens.Kill(node);
        Tweens.Scale(node, Vector3.Zero, CloseSec).SetEase(Ease.Linear);
        Tweens.LocalMove(node, endPos, CloseSec).SetEase(Ease.Linear).OnComplete(() => cb?.Invoke());
    }

    public static void CloseAlpha(CanvasGroup group, Action? cb)
    {
        ArgumentNullException.ThrowIfNull(group);
        float from = group.Alpha;
        Tweens.Value(from, 0f, CloseSec, a => group.Alpha = a).SetTarget(group)
            .OnComplete(() =>
            {
                group.Alpha = 0f;
                cb?.Invoke();
            });
    }
}
