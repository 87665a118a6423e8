/*
 * Forwards static calls to the unit registered through SetInstance while it is alive;
 * AdRectangleShowing skips a show or hide that would not change the flag.
 */
namespace Ad;

/// <summary>A medium-rectangle unit. Without a unit the operations do nothing.</summary>
public abstract class AdRectangle : AdBase
{
    private static AdRectangle? _Instance;

    public static bool IsShow => AdUnit.Live(_Instance)?.IsShowing ?? false;

    public static void Show() => AdRectangleShowing.Show(AdUnit.Live(_Instance));

    public static void Hide() => AdRectangleShowing.Hide(AdUnit.Live(_Instance));

    public static void Load() => AdUnit.Live(_Instance)?.LoadAd();

    /// <summary>
    /// The cast throws for any other kind of unit.
    /// </summary>
    protected internal override void SetInstance(AdBase instance) => _Instance = (AdRectangle)instance;
}
