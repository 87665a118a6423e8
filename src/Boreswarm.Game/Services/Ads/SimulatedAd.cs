namespace Ad;

/// <summary>
/// One ad object of the simulated network, the counterpart of an SDK's banner, interstitial or rewarded-ad object:
/// it loads with a delay, can be shown when loaded, and reports what happens through its events.
/// </summary>
public sealed class SimulatedAd
{
    private readonly SimulatedAdNetwork network;
    private double loadDoneAt = -1;

    internal SimulatedAd(SimulatedAdNetwork network, AdFormat format, string unitId)
    {
        this.network = network;
        Format = format;
        UnitId = unitId;
    }

    public event Action? Loaded;

    public event Action<string>? LoadFailed;

    public event Action? Displayed;

    public event Action<string>? DisplayFailed;

    public event Action? Rewarded;

    public event Action? Closed;

    public AdFormat Format { get; }

    public string UnitId { get; }

    public bool IsReady { get; private set; }

    public bool IsLoading => loadDoneAt >= 0;

    /// <summary>Banners: whether the bar is on screen.</summary>
    public bool IsVisible { get; private set; }

    public void Load()
    {
        if (IsReady || IsLoading)
        {
            return;
        }

        loadDoneAt = network.Now + network.Settings.LoadDelaySec;
    }

    /// <summary>Full-screen formats: takes over the screen with the overlay.</summary>
    public void Show()
    {
        if (Format == AdFormat.Banner)
        {
            IsVisible = true;
            return;
        }

        if (!IsReady || network.Showing is not null)
        {
            DisplayFailed?.Invoke(IsReady ? "another ad is on screen" : "no ad is loaded");
            return;
        }

        IsReady = false;
        network.BeginShowing(this);
        Displayed?.Invoke();
    }

    public void Hide()
    {
        if (Format == AdFormat.Banner)
        {
            IsVisible = false;
        }
    }

    internal void Tick(double now)
    {
        if (!IsLoading || now < loadDoneAt)
        {
            return;
        }

        loadDoneAt = -1;
        if (network.Settings.FailLoads)
        {
            LoadFailed?.Invoke("no fill");
            return;
        }

        IsReady = true;
        Loaded?.Invoke();
    }

    internal void RaiseRewarded() => Rewarded?.Invoke();

    internal void RaiseClosed() => Closed?.Invoke();
}
