using Boreswarm.Engine.Core;

namespace Ad;

/// <summary>The bottom banner. The static operations are the game's view of it; without a unit they do nothing.
/// </summary>
public abstract class AdBanner : AdBase
{
    private static AdBanner? _Instance;

    /// <summary>The banner's background canvas node; set by authoring.</summary>
    private GameObject? _Canvas;

    internal static AdBanner? Unit => AdUnit.Live(_Instance);

    public static void Show()
    {
        if (Unit is not { } unit)
        {
            return;
        }

        if (!unit.IsShowing)
        {
            unit.MarkShown(true);
            unit.ShowAd();
        }

        unit._Canvas?.SetActive(true);
    }

    public static void Hide()
    {
        if (Unit is not { } unit)
        {
            return;
        }

        if (unit.IsShowing)
        {
            unit.MarkShown(false);
            unit.HideAd();
            unit.PostHideAd();
        }

        unit._Canvas?.SetActive(false);
    }

    public static void LoadAndShow()
    {
        Unit?.LoadAd();
        Show();
    }

    public static void LoadAndHide()
    {
        Unit?.LoadAd();
        Hide();
    }

    protected internal override void SetInstance(AdBase instance) => _Instance = (AdBanner)instance;
}
