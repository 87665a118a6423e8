/*
 * Runs the caller's callback after the ad closes, or at once when none is ready. Start creates the
 * ad, Update polls until its first load can begin, and each close requests the next.
 */
namespace Ad;

/// <summary>The interstitial unit on the simulated network.</summary>
public sealed class SimulatedInterstitial : AdInterstitial
{
    [NonSerialized]
    private SimulatedAd? _Ad;

    [NonSerialized]
    private SimulatedUnitStart? _FirstLoad;

    [NonSerialized]
    private Action? _Callback;

    protected override void Start()
    {
        if (SimulatedAdNetwork.Instance is not { } network || !network.Settings.Enabled)
        {
            Destroy(this);
            return;
        }

        base.Start();
        _Ad = network.CreateAd(AdFormat.Interstitial, "interstitial");
        _Ad.Displayed += OpenAd;
        _Ad.Closed += OnClosed;
        _Ad.LoadFailed += _ => CallBack();
        _FirstLoad = new SimulatedUnitStart(this, () => _Ad.Load());
    }

    // Engine update: a unit of the ad network service, polled in the services' pass after the network's tick.
    protected override void Update() => _FirstLoad?.Poll();

    protected override void ShowAd(Action? cb)
    {
        _Callback = cb;
        if (_Ad is { IsReady: true })
        {
            _Ad.Show();
            return;
        }

        // The caller does not wait for the load below; that ad can only serve a later call.
        CallBack();
        _Ad?.Load();
        _StreamShowing.OnNext(false);
    }

    private void OnClosed()
    {
        _Ad?.Load();
        CloseAd();
        CallBack();
    }

    private void CallBack()
    {
        // The field is emptied before the call, so a callback that shows another ad keeps its new
        // callback, and a repeated report runs nothing.
        var cb = _Callback;
        _Callback = null;
        cb?.Invoke();
    }
}
