using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using R3;

namespace Core;

public static partial class Def
{
    /// <summary>Calls <paramref name="cb"/> once after <paramref name="sec"/> seconds of game time (standing still
    /// while the time scale is 0). The call is dropped when <paramref name="owner"/> is destroyed first; dispose the
    /// result to cancel it. No callback schedules nothing.</summary>
    public static IDisposable DelaySec(float sec, GameObject owner, Action? cb) =>
        Bind(owner, cb, cb is null ? null : Observable.Timer(Span(sec), TimeProviders.Scaled));

    /// <summary>The same on real time: runs while the game's time scale is 0.</summary>
    public static IDisposable DelaySecIgnoreTimeScale(float sec, GameObject owner, Action? cb) =>
        Bind(owner, cb, cb is null ? null : Observable.Timer(Span(sec), TimeProviders.Unscaled));

    /// <summary>Calls <paramref name="cb"/> once after <paramref name="frame"/> frames, physics steps or frame ends
    /// (0 or less: the next one), unless <paramref name="owner"/> is destroyed first.</summary>
    public static IDisposable DelayFrame(int frame, GameObject owner, Action? cb,
        FrameCountType frameCountType = FrameCountType.Update) =>
        Bind(owner, cb, cb is null ? null : Observable.TimerFrame(System.Math.Max(frame, 0), Frames(frameCountType)));

    /// <summary>Calls <paramref name="cb"/> at the end of the current frame, unless <paramref name="owner"/> is
    /// destroyed first (destruction is processed before the frame's end).</summary>
    public static IDisposable EndOfFrame(GameObject owner, Action? cb) =>
        DelayFrame(0, owner, cb, FrameCountType.EndOfFrame);

    private static IDisposable Bind(GameObject owner, Action? cb, Observable<Unit>? timer)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (cb is null || timer is null)
        {
            return Disposable.Empty;
        }

        var call = new DelayedCall(owner, cb);
        call.Start(timer);
        return call;
    }

    /// <summary>One delayed call: owned by its object until it fires or is cancelled, then let go, so a
    /// persistent service that schedules calls all game long does not collect them.</summary>
    private sealed class DelayedCall(GameObject owner, Action callback) : IDisposable
    {
        private IDisposable? subscription;
        private bool done;

        public void Start(Observable<Unit> timer)
        {
            var sub = timer.Subscribe(this, static (_, call) => call.Fire());
            if (done)
            {
                sub.Dispose();
                return;
            }

            subscription = sub;
            this.AddTo(owner);
        }

        public void Dispose()
        {
            if (done)
            {
                return;
            }

            done = true;
            subscription?.Dispose();
            this.RemoveFrom(owner);
        }

        private void Fire()
        {
            if (done)
            {
                return;
            }

            Dispose();
            callback();
        }
    }

    private static FrameProvider Frames(FrameCountType type) => type switch
    {
        FrameCountType.FixedUpdate => TimeProviders.FixedFrame,
        FrameCountType.EndOfFrame => TimeProviders.EndFrame,
        _ => TimeProviders.Frame,
    };

    private static TimeSpan Span(float sec) => sec > 0f ? FromSeconds(sec) : TimeSpan.Zero;
}
