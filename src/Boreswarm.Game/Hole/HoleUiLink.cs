using Boreswarm.Engine;

namespace Game.Hole;

/// <summary>
/// What the hole needs of the screen service and the hole HUD: whether a finger is on a UI element, the stick's
/// pull radius, the drill counters that swallowed drills fly to, and the stage's list of drill kinds.
/// </summary>
internal static class HoleUiLink
{
    private const float FallbackPadRadius = 120f;

    private static float padRadius = FallbackPadRadius;

    public static bool IsOperation => false;

    public static float PadRadius
    {
        get => padRadius > 0f ? padRadius : FallbackPadRadius;
        set => padRadius = value;
    }

    /// <summary>The rectangle of the HUD counter of drill kind <paramref name="id"/>; none until the HUD made one.
    /// </summary>
    public static RectTransform? GetDrillCounterRect(int id)
    {
        _ = id;
        return null;
    }

    /// <summary>Records a drill kind as present on this stage's board (once).</summary>
    public static void AddExistDrill(Data.DrillData data) => _ = data;
}
