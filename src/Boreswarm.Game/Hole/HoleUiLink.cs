using Boreswarm.Engine.UI;
using Core;

namespace Game.Hole;

/// <summary>
/// What the hole needs of the screen service and the hole HUD: whether a finger is on a UI element, the stick's
/// pull radius, the drill counters that swallowed drills fly to, and the stage's list of drill kinds.
/// </summary>
internal static class HoleUiLink
{
    // The pull radius before the stick has told the screen service its own (a board without a pad).
    private const float FallbackPadRadius = 120f;

    public static bool IsOperation => Instance.ui is { IsOperation: true };

    public static float PadRadius
    {
        get => Instance.ui is { PadRadius: > 0f } ui ? ui.PadRadius : FallbackPadRadius;
        set
        {
            if (Instance.ui is { } ui)
            {
                ui.PadRadius = value;
            }
        }
    }

    /// <summary>The rectangle of the HUD counter of drill kind <paramref name="id"/>; none when there is no hole HUD.
    /// A kind swallowed for the first time this frame gets its counter now, so that its first drill has somewhere
    /// to fly.</summary>
    public static RectTransform? GetDrillCounterRect(int id)
    {
        if (Instance.ui?.HudHole is not { IsAlive: true } hud)
        {
            return null;
        }

        var rect = Find(hud, id);
        if (rect is null)
        {
            hud.UpdateGetUnit();
            rect = Find(hud, id);
        }

        return rect;
    }

    private static RectTransform? Find(Game.UI.HudHole hud, int id)
    {
        foreach (var counter in hud.GetDrillUIs())
        {
            if (counter is { IsAlive: true, DataDrill: { } d } && d.ID == id)
            {
                return counter.GetRect();
            }
        }

        return null;
    }
}
