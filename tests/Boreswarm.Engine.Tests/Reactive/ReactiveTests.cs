/*
 * Checks how R3 streams run on the engine's clock and lifetimes. The host installs its own time
 * and frame providers as R3's defaults, so timers and frame streams advance only as RunFrames is
 * called. The tests count ticks over exact numbers of frames, end subscriptions by destroying
 * their owners, and dispose the host to see the defaults replaced.
 */
using R3;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Reactive;

namespace Boreswarm.Engine.Tests.Reactive;

[Collection(HostCollection.Name)]
public sealed class ReactiveTests : IDisposable
{
    private readonly EngineHost host = new(new EngineHostOptions { FrameSeconds = 0.1 });

    public void Dispose() => host.Dispose();

    private sealed class Owner : Behaviour;

    [Fact]
    public void A_scaled_timer_stands_still_at_time_scale_zero_and_an_unscaled_one_does_not()
    {
        int scaled = 0, unscaled = 0;
        // With no provider given, the timer uses R3's default, which the host has set to scaled
        // time.
        using var a = Observable.Timer(TimeSpan.FromSeconds(0.25)).Subscribe(_ => scaled++);
        using var b = Observable.Timer(TimeSpan.FromSeconds(0.25), TimeProviders.Unscaled).Subscribe(_ => unscaled++);
        Time.TimeScale = 0f;

        host.RunFrames(5);
        // Five frames are 0.5 s of unscaled time, past the 0.25 s due time, while scaled time has
        // not moved.
        Assert.Equal((0, 1), (scaled, unscaled));

        Time.TimeScale = 1f;
        // Two frames make 0.2 s of scaled time, still short of 0.25; the third reaches 0.3 and
        // fires.
        host.RunFrames(2);
        Assert.Equal(0, scaled);
        host.RunFrames(1);
        Assert.Equal((1, 1), (scaled, unscaled));
    }

    [Fact]
    public void Frame_streams_tick_once_per_engine_frame()
    {
        var frames = new List<long>();
        int delayed = -1;
        using var every = Observable.EveryUpdate().Subscribe(f => frames.Add(ObservableSystem.DefaultFrameProvider.GetFrameCount()));
        using var later = Observable.TimerFrame(2).Subscribe(_ => delayed = Time.FrameCount);

        host.RunFrames(3);

        Assert.Equal([1, 2, 3], frames);
        Assert.Equal(2, delayed);
    }

    [Fact]
    public void A_subscription_ends_when_its_owner_object_or_component_is_destroyed()
    {
        var subject = new Subject<int>();
        var go = new GameObject("owner");
        var component = go.AddComponent<Owner>();
        var seenByObject = new List<int>();
        var seenByComponent = new List<int>();
        subject.Subscribe(seenByObject.Add).AddTo(go);
        subject.Subscribe(seenByComponent.Add).AddTo(component);

        subject.OnNext(1);
        // Destroying the component ends only its own subscription; the one tied to the object
        // still receives 2.
        EngineObject.Destroy(component);
        subject.OnNext(2);
        EngineObject.Destroy(go);
        // Sent before any frame runs, so a subscription that ended only at the end of the frame
        // would wrongly record 3.
        subject.OnNext(3);
        host.RunFrames(1);
        subject.OnNext(4);

        Assert.Equal([1, 2], seenByObject);
        Assert.Equal([1], seenByComponent);

        // An owner that is already gone disposes the subscription at once.
        var late = new List<int>();
        subject.Subscribe(late.Add).AddTo(go);
        subject.OnNext(5);
        Assert.Empty(late);
    }

    [Fact]
    public void Disposing_the_host_gives_R3_its_previous_providers_back()
    {
        var provider = ObservableSystem.DefaultTimeProvider;
        Assert.Same(host.Reactive.Scaled, provider);

        // xunit calls Dispose again after the test, so the host has to bear being disposed twice.
        host.Dispose();

        Assert.NotSame(provider, ObservableSystem.DefaultTimeProvider);
        using var next = new EngineHost();
        Assert.Same(next.Reactive.Scaled, ObservableSystem.DefaultTimeProvider);
        Assert.Same(next.Reactive.Frame, ObservableSystem.DefaultFrameProvider);
    }
}
