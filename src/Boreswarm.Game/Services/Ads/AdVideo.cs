using Boreswarm.Engine.Core;
using R3;

namespace Ad;

/// <summary>
/// Rewarded videos. <see cref="Show"/> plays one and calls back once the reward is earned and the video closed;
/// without a unit (no ad service, or ads switched off) it grants at once.
/// </summary>
public abstract class AdVideo : Behaviour
{
    private static AdVideo? _Instance;

    [NonSerialized]
    protected Action? _CompleteCallback;

    [NonSerialized]
    protected readonly ReactiveProperty<bool> _StreamLoad = new(false);

    [NonSerialized]
    protected readonly Subject<bool> _StreamShowing = new();

    [NonSerialized]
    protected bool _IsWatchingVideo;

    internal static AdVideo? Unit => AdUnit.Live(_Instance);

    public static void Show(Action? cb)
    {
        if (Unit is not { } unit)
        {
            cb?.Invoke();
            return;
        }

        // A later Show replaces a callback that has not fired.
        unit._CompleteCallback = cb;
        unit._StreamShowing.OnNext(true);
        unit.ShowAd();
    }

    /// <summary>True while a video is ready to be shown; empty without a unit.</summary>
    public static Observable<bool> OnStream() => Unit?._StreamLoad ?? Observable.Empty<bool>();

    public static Observable<bool> OnStreamShowing() => Unit?._StreamShowing ?? Observable.Empty<bool>();

    public static bool IsWatchingVideo() => Unit?._IsWatchingVideo ?? false;

    protected abstract void ShowAd();

    protected override void Start() => _Instance = this;

    protected override void OnDestroy()
    {
        _StreamLoad.Dispose();
        _StreamShowing.Dispose();
    }

    protected void OpenAd()
    {
        Core.Instance.sound?.PauseBgm();
        _StreamShowing.OnNext(true);
        _IsWatchingVideo = true;
    }

    protected void CloseAd()
    {
        Core.Instance.sound?.ResumeBgm();
        _StreamShowing.OnNext(false);
        _IsWatchingVideo = false;
    }

    protected void Complete()
    {
        Core.Instance.ads?.WatchRewardedVideo();
        var cb = _CompleteCallback;
        _CompleteCallback = null;
        cb?.Invoke();
    }
}
