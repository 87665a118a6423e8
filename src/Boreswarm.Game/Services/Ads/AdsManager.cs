using Boreswarm.Engine.Loop;
using Core;
using R3;

namespace Ad;

/// <summary>The ads service: reports when the ad network is ready and keeps the few flags the game reads.</summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    [NonSerialized]
    private readonly ReactiveProperty<bool> _IsInitializedSDK = new(false);

    [NonSerialized]
    private float _WatchVideoTime;

    [NonSerialized]
    private bool _IsSurplus;

    /// <summary>True while the device has no usable network; kept in step with the reachability service.</summary>
    public bool IsNetworkUnreachable { get; set; }

    /// <summary>Set when a rewarded video is shown and when the banner is tapped right after a return from the
    /// background; nothing in the game reads it.</summary>
    public bool IsIgnoreShow { get; set; }

    public bool IsWatchRewardedVideo { get; set; }

    /// <summary>Real seconds since start-up when the last reward was earned.</summary>
    public float WatchVideoTime => _WatchVideoTime;

    /// <summary>Delivers true once, as soon as (or if already) the ad network is ready.</summary>
    public Observable<bool> OnIsInitializedSDK() => _IsInitializedSDK.Where(static ready => ready).Take(1);

    public void InitializedSDK() => _IsInitializedSDK.Value = true;

    public void WatchRewardedVideo() => _WatchVideoTime = Time.RealtimeSinceStartup;

    public void SetIgnoreShow() => IsIgnoreShow = true;

    protected override void Awake()
    {
        _IsSurplus = CheckDestroy();
        PollReachability();
    }

    // Engine update: a service (see Singleton), which ticks after the managed phases.
    protected override void Update()
    {
        if (!_IsSurplus)
        {
            PollReachability();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _IsInitializedSDK.Dispose();
    }

    private void PollReachability() => IsNetworkUnreachable = Core.Instance.net is { IsReachable: false };
}
