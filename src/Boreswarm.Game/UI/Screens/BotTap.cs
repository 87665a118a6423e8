using System.Numerics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.UI;

namespace Game.UI;

/// <summary>How the autoplay bots press a button: the scripted finger goes down on the button's centre as its
/// canvas camera shows it.</summary>
internal static class BotTap
{
    /// <summary>Whether a press on <paramref name="rect"/> would reach it now: the screen it is on takes presses
    /// only a moment after it starts to open, and a player waits for that too.</summary>
    public static bool WouldAct(RectTransform rect) => UiEvents.IsPressAccepted(rect.GameObject, Time.UnscaledTime);

    public static void PressCentre(ScriptedPointer pointer, RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        var camera = rect.GameObject.GetComponentInParent<Canvas>()?.RootCanvas.EventCamera;
        pointer.PressNow(RectTransformUtility.WorldToScreenPoint(camera, centre));
    }
}
