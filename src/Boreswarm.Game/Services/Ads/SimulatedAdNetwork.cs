using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Core;

namespace Ad;

/// <summary>
/// Our own stand-in for an ad mediation SDK, so that a desktop build plays the game's ad flows for real: it starts
/// after a delay, loads ads after a delay (or fails them, on a setting), and shows a full-screen advertisement with
/// a countdown; the reward is earned when the countdown ends and reported before or after the close, as real
/// networks do either. It runs on real time, so a paused game does not stall it. One copy lives for the whole run.
/// </summary>
public sealed class SimulatedAdNetwork : Singleton<SimulatedAdNetwork>
{
    [NonSerialized]
    private readonly List<SimulatedAd> ads = [];

    [NonSerialized]
    private AdNetworkSettings? settings;

    [NonSerialized]
    private double startAt = -1;

    [NonSerialized]
    private double showingEndsAt;

    [NonSerialized]
    private bool rewardEarned;

    [NonSerialized]
    private bool isSurplus;

    public event Action? InitializationSucceeded;

    public event Action<string>? InitializationFailed;

    public AdNetworkSettings Settings
    {
        get => settings ??= AdNetworkSettings.Load(GameOptions.For(GameObject.Host).ContentDir);
        set => settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The overlay that draws the full-screen ads and the banner; it lives as long as the network.</summary>
    public SimulatedAdOverlay? Overlay { get; private set; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public SimulatedAd? Showing { get; private set; }

    /// <summary>Real seconds until the showing ad has run its course (the reward is earned, or it may be closed).
    /// </summary>
    public float ShowingLeftSec => Showing is null ? 0f : (float)System.Math.Max(0, showingEndsAt - Now);

    /// <summary>The showing ad has run its course.</summary>
    public bool IsShowingFinished => Showing is not null && Now >= showingEndsAt;

    /// <summary>The first bottom banner that is on screen, for the overlay that draws it.</summary>
    public SimulatedAd? VisibleBanner
    {
        get
        {
            foreach (var ad in ads)
            {
                if (ad is { Format: AdFormat.Banner, IsVisible: true })
                {
                    return ad;
                }
            }

            return null;
        }
    }

    internal double Now => Time.RealtimeSinceStartup;

    /// <summary>Asks the network to start; it reports through the initialisation events after its delay.</summary>
    public void Initialize(string appKey)
    {
        if (IsInitialized || startAt >= 0)
        {
            return;
        }

        _ = appKey;
        startAt = Now + Settings.StartDelaySec;
    }

    public SimulatedAd CreateAd(AdFormat format, string unitId)
    {
        var ad = new SimulatedAd(this, format, unitId);
        ads.Add(ad);
        return ad;
    }

    /// <summary>The overlay's close button. Closing a rewarded video before its countdown ends forfeits the reward.
    /// </summary>
    public void CloseShowing()
    {
        var ad = Showing;
        if (ad is null)
        {
            return;
        }

        if (ad.Format == AdFormat.RewardedVideo && !rewardEarned && Now >= showingEndsAt)
        {
            EarnReward(ad);
        }

        Showing = null;
        bool rewardAfterClose = rewardEarned && !Settings.RewardBeforeClose;
        ad.RaiseClosed();
        if (rewardAfterClose)
        {
            ad.RaiseRewarded();
        }

        rewardEarned = false;
    }

    internal void BeginShowing(SimulatedAd ad)
    {
        Showing = ad;
        rewardEarned = false;
        showingEndsAt = Now + (ad.Format == AdFormat.RewardedVideo ? Settings.VideoSec : Settings.InterstitialSec);
    }

    protected override void Awake() => isSurplus = CheckDestroy();

    // The mediation glue: start once per run and tell the ads service when the network is ready.
    protected override void Start()
    {
        if (isSurplus || !Settings.Enabled)
        {
            return;
        }

        InitializationSucceeded += static () => Core.Instance.ads?.InitializedSDK();
        InitializationFailed += static message => Debug.LogError(message);
        CreateOverlay();
        Initialize(string.Empty);
    }

    // Engine update: a service (see Singleton), which ticks after the managed phases.
    protected override void Update()
    {
        if (isSurplus)
        {
            return;
        }

        double now = Now;
        if (startAt >= 0 && now >= startAt)
        {
            startAt = -1;
            if (Settings.FailStart)
            {
                InitializationFailed?.Invoke("the ad network refused to start");
            }
            else
            {
                IsInitialized = true;
                InitializationSucceeded?.Invoke();
            }
        }

        // Indexed: a load's handlers may create further ads, which then tick from the next frame.
        int count = ads.Count;
        for (int i = 0; i < count; i++)
        {
            ads[i].Tick(now);
        }

        if (Showing is { Format: AdFormat.RewardedVideo } ad && !rewardEarned && now >= showingEndsAt)
        {
            EarnReward(ad);
        }
    }

    // The overlay keeps its template loaded while it lives; without it (a load error, reported) the ads still
    // work, only without their picture.
    private void CreateOverlay() =>
        Overlay = Res.Loader.Instantiate(SimulatedAdOverlay.TemplateAddress, Transform)?.GetComponent<SimulatedAdOverlay>();

    private void EarnReward(SimulatedAd ad)
    {
        rewardEarned = true;
        if (Settings.RewardBeforeClose)
        {
            ad.RaiseRewarded();
        }
    }
}
