/*
 * Passes a static Show to the live unit that Start registered, sending true on the showing stream
 * before the ad is requested and false from CloseAd.
 */
using Boreswarm.Engine.Core;
using R3;

namespace Ad;

/// <summary>Full-screen interstitials; <see cref="Show"/> calls back when done, at once without a unit.</summary>
public abstract class AdInterstitial : Behaviour
{
    private static AdInterstitial? _Instance;

    [NonSerialized]
    protected readonly Subject<bool> _StreamShowing = new();

    internal static AdInterstitial? Unit => AdUnit.Live(_Instance);

    public static void Show(Action? cb)
    {
        if (Unit is not { } unit)
        {
            cb?.Invoke();
            return;
        }

        unit._StreamShowing.OnNext(true);
        unit.ShowAd(cb);
    }

    /// <summary>
    /// The unit is looked up at the time of the call, so asking before Start yields a stream that
    /// completes at once and never reports a later unit.
    /// </summary>
    public static Observable<bool> OnStreamShowing() => Unit?._StreamShowing ?? Observable.Empty<bool>();

    protected abstract void ShowAd(Action? cb);

    protected override void Start() => _Instance = this;

    protected override void OnDestroy() => _StreamShowing.Dispose();

    protected static void OpenAd() => Core.Instance.sound?.PauseBgm();

    protected void CloseAd()
    {
        Core.Instance.sound?.ResumeBgm();
        _StreamShowing.OnNext(false);
    }
}
