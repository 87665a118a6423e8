using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.Tweening;
using Boreswarm.Engine.UI;
using Core;

namespace Game.UI;

/// <summary>A spent reinforced chip's icon flying from the chip button to the hole: a copy of the button's icon
/// swings sideways by a random amount on its way to where the hole camera shows the board's centre.</summary>
internal static class ChipFlight
{
    private const float FlightSec = 0.5f;

    /// <summary>Flies a copy of <paramref name="template"/>, scaled along <paramref name="scale"/>;
    /// <paramref name="landed"/> gets the copy when it arrives, or nothing at once when there is no icon to fly.
    /// </summary>
    public static void Fly(RectTransform? template, AnimationCurve scale, Action<GameObject?> landed)
    {
        if (template is null || template.Parent is not { } parent)
        {
            landed(null);
            return;
        }

        var icon = EngineObject.Instantiate(template.GameObject, parent);
        icon.SetActive(true);
        var t = icon.Transform;
        var start = template.LocalPosition;
        var end = Target(parent) ?? start;
        float range = GameRandom.Range(-100, 100);
        Tweens.Value(0f, 1f, FlightSec, u =>
            {
                if (!t.IsAlive)
                {
                    return;
                }

                float k = System.Math.Clamp(u, 0f, 1f);
                t.LocalPosition = start + ((end - start) * k) + new Vector3(MathF.Sin(MathF.PI * u) * range, 0f, 0f);
                t.LocalScale = Vector3.One * scale.Evaluate(u);
            })
            .SetEase(Ease.InSine)
            .SetTarget(icon)
            .OnComplete(() => landed(icon));
    }

    // The world origin as the hole camera sees it, as a point of the icon's parent.
    private static Vector3? Target(Transform parent)
    {
        var holeCam = GameObject.FindWithTag(Tag.Camera.Hole)?.GetComponent<Camera>() ?? Camera.Main;
        if (holeCam is null || parent is not RectTransform rect)
        {
            return null;
        }

        var screen = holeCam.WorldToScreenPoint(Vector3.Zero);
        var canvas = rect.GameObject.GetComponentInParent<Canvas>();
        IUiCamera? uiCam = canvas is { RenderMode: not CanvasRenderMode.ScreenSpaceOverlay } ? canvas.WorldCamera : null;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(screen.X, screen.Y), uiCam,
            out var local)
            ? new Vector3(local, 0f)
            : null;
    }
}
