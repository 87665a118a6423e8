namespace Ad;

/// <summary>The bottom banner on the simulated network.</summary>
public sealed class SimulatedBanner : AdBanner
{
    [NonSerialized]
    private SimulatedAd? _Ad;

    [NonSerialized]
    private SimulatedUnitStart? _Create;

    public bool IsVisible => _Ad is { IsVisible: true };

    protected override void Start()
    {
        if (SimulatedAdNetwork.Instance is not { Settings.Enabled: true })
        {
            Destroy(this);
            return;
        }

        base.Start();
    }

    // Engine update: a unit of the ad network service, polled in the services' pass after the network's tick.
    protected override void Update() => _Create?.Poll();

    protected internal override void LoadAd()
    {
        if (_Ad is not null)
        {
            _Ad.Load();
            return;
        }

        _Create ??= new SimulatedUnitStart(this, () =>
        {
            if (_Ad is null && SimulatedAdNetwork.Instance is { } network)
            {
                _Ad = network.CreateAd(AdFormat.Banner, "banner");
                if (IsShowing)
                {
                    _Ad.Show();
                }
            }

            _Ad?.Load();
        });
    }

    protected internal override void ShowAd() => _Ad?.Show();

    protected internal override void HideAd() => _Ad?.Hide();

    protected internal override void PostHideAd()
    {
        // Load the next banner, and keep it hidden.
        LoadAd();
        HideAd();
    }

    protected override void CreateTexture()
    {
    }
}
