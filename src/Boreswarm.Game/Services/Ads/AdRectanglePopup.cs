namespace Ad;

/// <summary>The medium-rectangle unit shown over popups. Without a unit the operations do nothing.</summary>
public abstract class AdRectanglePopup : AdBase
{
    private static AdRectanglePopup? _Instance;

    public static void Show() => AdRectangleShowing.Show(AdUnit.Live(_Instance));

    public static void Hide() => AdRectangleShowing.Hide(AdUnit.Live(_Instance));

    public static void Load() => AdUnit.Live(_Instance)?.LoadAd();

    protected internal override void SetInstance(AdBase instance) => _Instance = (AdRectanglePopup)instance;
}
