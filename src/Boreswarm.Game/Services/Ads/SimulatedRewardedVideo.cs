using Core;

namespace Ad;

/// <summary>The rewarded-video unit on the simulated network.</summary>
public sealed class SimulatedRewardedVideo : AdVideo
{
    [NonSerialized]
    private SimulatedAd? _Ad;

    [NonSerialized]
    private SimulatedUnitStart? _FirstLoad;

    [NonSerialized]
    private bool _IsRewarded;

    [NonSerialized]
    private bool _IsClosed;

    protected override void Start()
    {
        if (SimulatedAdNetwork.Instance is not { } network || !network.Settings.Enabled)
        {
            // Ads are off: no unit exists, so every rewarded call grants at once.
            Destroy(this);
            return;
        }

        base.Start();
        _Ad = network.CreateAd(AdFormat.RewardedVideo, "rewarded");
        _Ad.Loaded += () => _StreamLoad.Value = true;
        _Ad.LoadFailed += _ => _StreamLoad.Value = false;
        _Ad.Displayed += OnDisplayed;
        _Ad.Rewarded += OnRewarded;
        _Ad.Closed += OnClosed;
        _Ad.DisplayFailed += _ => CloseAd();
        _FirstLoad = new SimulatedUnitStart(this, () => _Ad.Load());
    }

    // Engine update: a unit of the ad network service, polled in the services' pass after the network's tick.
    protected override void Update() => _FirstLoad?.Poll();

    protected override void ShowAd()
    {
        if (_Ad is { IsReady: true })
        {
            Instance.ads?.SetIgnoreShow();
            _Ad.Show();
            return;
        }

        // Nothing to show: the callback stays and fires after a later completed video.
        _StreamShowing.OnNext(false);
        _Ad?.Load();
    }

    private void OnDisplayed()
    {
        _IsRewarded = false;
        _IsClosed = false;
        OpenAd();
    }

    private void OnRewarded()
    {
        _IsRewarded = true;
        CompleteWhenBoth();
    }

    private void OnClosed()
    {
        _IsClosed = true;
        CloseAd();
        _StreamLoad.Value = false;
        _Ad?.Load();
        CompleteWhenBoth();
    }

    // The network reports the reward and the close in either order; the callback fires once both have come.
    private void CompleteWhenBoth()
    {
        if (_IsRewarded && _IsClosed)
        {
            _IsRewarded = false;
            _IsClosed = false;
            Complete();
        }
    }
}
