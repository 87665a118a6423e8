using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Tweening;
using Boreswarm.Engine.UI;
using Core;
using Game.Economy;
using Manager;
using Res;

namespace Game.Dig;

/// <summary>Diamonds won in the dig fly from where they were won to the on-screen diamond counter: the point is
/// carried from the dig view onto the counter's canvas, and the icon eases in to the counter.</summary>
public static class CurrencyFlight
{
    public const float FlightSeconds = 0.5f;

    private const string IconTemplate = "GoalDiamond";

    /// <summary>The world point on the counter's canvas where <paramref name="world"/> of the dig view shows; the
    /// point itself when there is no counter canvas or camera.</summary>
    public static Vector3 ToCounterCanvas(Vector3 world)
    {
        var cams = Instance.cam;
        var main = cams?.Get(CameraDef.Main);
        var ui = cams?.Get(CameraDef.UI);
        var canvas = GameObject.FindWithTag(Tag.UI.Currency)?.GetComponentInChildren<Canvas>(true)?.RectTransform;
        if (main is null || canvas is null)
        {
            return world;
        }

        var screen = main.WorldToScreenPoint(world);
        return RectTransformUtility.ScreenPointToWorldPointInRectangle(canvas, new Vector2(screen.X, screen.Y), ui,
            out var onCanvas)
            ? onCanvas
            : canvas.Position;
    }

    /// <summary>Puts a flying diamond (the authored "GoalDiamond" icon, loaded with <paramref name="owner"/>) on the
    /// counter's canvas at <paramref name="start"/> and sends it to the counter after <paramref name="delay"/>
    /// seconds; none when the icon cannot be loaded.</summary>
    public static GameObject? Launch(Vector3 start, float delay, GameObject owner)
    {
        if (Loader.Load(IconTemplate, owner) is not { } template)
        {
            return null;
        }

        var icon = EngineObject.Instantiate(template);
        icon.Transform.Position = start;
        Fly(icon, delay);
        return icon;
    }

    /// <summary>Eases <paramref name="icon"/> to the counter after <paramref name="delay"/> seconds and hides it on
    /// arrival.</summary>
    public static void Fly(GameObject icon, float delay)
    {
        var target = Currency.Instance?.IconPos ?? icon.Transform.Position;
        Tweens.Move(icon.Transform, target, FlightSeconds).SetEase(Ease.InQuad).SetDelay(delay).SetTarget(icon)
            .OnComplete(() => icon.SetActive(false));
    }
}
