namespace Ad;

/// <summary>The show and hide guards the rectangle units share with the banner, without a background.</summary>
internal static class AdRectangleShowing
{
    public static void Show(AdBase? unit)
    {
        if (unit is { IsShowing: false })
        {
            unit.MarkShown(true);
            unit.ShowAd();
        }
    }

    public static void Hide(AdBase? unit)
    {
        if (unit is { IsShowing: true })
        {
            unit.MarkShown(false);
            unit.HideAd();
            unit.PostHideAd();
        }
    }
}
