/*
 * Checks in which frame the delay helpers of Def call back, and when they must not. FrameOfCall
 * schedules a callback, runs frames and returns how many had passed when it ran; the theories
 * compare that with their tables. The other tests cover a stopped time scale, the end of a running
 * frame, and calls that end by firing, by cancellation or with their owner. The host runs without
 * the managed updater, so the helpers are shown to work without it.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Core;

namespace Boreswarm.Game.Tests.Runtime;

/// <summary>The owner-bound delayed calls of <see cref="Def"/>, on the engine's reactive clock (0.02 s frames, one
/// physics step per frame).</summary>
[Collection(HostCollection.Name)]
public sealed class DefDelayTests : IDisposable
{
    private readonly RuntimeHost runtime = new(withUpdater: false);
    private readonly GameObject owner = new("Owner");

    public void Dispose()
    {
        // The time scale is static and one test sets it to 0. Restoring it here also covers a
        // failure before that test restores it itself.
        Time.TimeScale = 1f;
        runtime.Dispose();
    }

    /// <summary>The frame (counted from the call) in which the callback ran, or -1 within the frames given.</summary>
    private int FrameOfCall(Func<Action, IDisposable> schedule, int frames = 40)
    {
        int start = Time.FrameCount;
        int calledAt = -1;
        int calls = 0;
        schedule(() =>
        {
            calledAt = Time.FrameCount - start;
            calls++;
        });
        // Runs all the frames instead of stopping at the first call, so that a repeated call is
        // caught below.
        runtime.Host.RunFrames(frames);
        Assert.True(calls <= 1, $"called {calls} times");
        return calledAt;
    }

    /// <summary>
    /// At 0.02 s a frame, 0.1 s is due in frame 5 and 0.11 s, which is 5.5 frames, in frame 6. Zero
    /// and negative delays still wait for the next frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 5)]
    [InlineData(0.11f, 6)]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    public void DelaySec_calls_once_when_that_much_game_time_has_passed(float sec, int frame)
    {
        Assert.Equal(frame, FrameOfCall(cb => Def.DelaySec(sec, owner, cb)));
        Assert.Equal(frame, FrameOfCall(cb => Def.DelaySecIgnoreTimeScale(sec, owner, cb)));
    }

    [Fact]
    public void A_stopped_game_clock_holds_the_scaled_delay_but_not_the_real_time_one()
    {
        Time.TimeScale = 0f;
        bool scaled = false;
        bool unscaled = false;
        Def.DelaySec(0.1f, owner, () => scaled = true);
        Def.DelaySecIgnoreTimeScale(0.1f, owner, () => unscaled = true);
        // Twenty frames are 0.4 s, four times the delay, so only the stopped scale can hold the
        // first call back.
        runtime.Host.RunFrames(20);
        Assert.False(scaled);
        Assert.True(unscaled);

        Time.TimeScale = 1f;
        // The scaled delay still has its full 0.1 s to go, which is five frames; the sixth is to
        // spare.
        runtime.Host.RunFrames(6);
        Assert.True(scaled);
    }

    /// <summary>
    /// A count of 0 still waits for the next frame. Three fixed steps end in frame 3 only because
    /// this host makes one step per frame.
    /// </summary>
    [Theory]
    [InlineData(FrameCountType.Update, 3, 3)]
    [InlineData(FrameCountType.Update, 0, 1)]
    [InlineData(FrameCountType.FixedUpdate, 3, 3)]
    [InlineData(FrameCountType.EndOfFrame, 3, 3)]
    [InlineData(FrameCountType.EndOfFrame, 0, 1)]
    public void DelayFrame_counts_what_its_type_names(FrameCountType type, int frames, int frame) =>
        Assert.Equal(frame, FrameOfCall(cb => Def.DelayFrame(frames, owner, cb, type)));

    [Fact]
    public void EndOfFrame_called_during_a_frame_runs_at_that_frames_end_after_its_destruction()
    {
        var order = new List<string>();
        // The call has to be made from inside an Update: scheduled between frames, it would wait
        // for the end of the next frame.
        var scheduler = owner.AddComponent<OnFirstUpdate>();
        scheduler.Work = () =>
        {
            var doomed = new GameObject("Doomed");
            int frame = Time.FrameCount;
            // A difference of 0 means the same frame. True means that the object was already gone,
            // though its destruction was requested after this call was scheduled.
            Def.EndOfFrame(owner, () => order.Add($"end {Time.FrameCount - frame} {doomed.IsDestroyed}"));
            EngineObject.Destroy(doomed);
        };
        runtime.Host.RunFrames(2);
        Assert.Equal(["end 0 True"], order);
    }

    [Fact]
    public void Nothing_is_called_once_the_owner_is_destroyed_or_the_call_is_cancelled()
    {
        int calls = 0;
        Def.DelaySec(0.05f, owner, () => calls++);
        Def.DelaySecIgnoreTimeScale(0.05f, owner, () => calls++);
        foreach (var type in Enum.GetValues<FrameCountType>())
        {
            // Two frames or steps, like the 0.05 s delays (due in frame 3), fall after the
            // destruction that follows frame 1.
            Def.DelayFrame(2, owner, () => calls++, type);
        }

        Def.EndOfFrame(owner, () => calls++);
        var other = new GameObject("Other");
        Def.DelaySec(0.05f, other, () => calls++).Dispose();

        runtime.Host.RunFrames(1);
        EngineObject.Destroy(owner);
        runtime.Host.RunFrames(10);
        Assert.Equal(1, calls); // only the first frame's end came before the destruction

        // Scheduling on an owner that is already destroyed must not call back either.
        Def.DelaySec(0f, owner, () => calls++);
        Def.EndOfFrame(owner, () => calls++);
        runtime.Host.RunFrames(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void No_callback_schedules_nothing()
    {
        var reactive = runtime.Host.Reactive;
        // Counts are taken first, so the test does not depend on what else is registered with the
        // host.
        int timers = reactive.Scaled.ActiveTimerCount;
        int frames = reactive.Frame.RegisteredCount;
        Def.DelaySec(1f, owner, null).Dispose();
        Def.DelayFrame(1, owner, null);
        Assert.Equal(timers, reactive.Scaled.ActiveTimerCount);
        Assert.Equal(frames, reactive.Frame.RegisteredCount);
    }

    private sealed class OnFirstUpdate : Behaviour
    {
        public Action? Work;

        protected override void Update()
        {
            Work?.Invoke();
            // Cleared so that the second frame does not schedule the work again.
            Work = null;
        }
    }

    [Fact]
    public void A_long_lived_owner_lets_go_of_calls_that_fired_or_were_cancelled()
    {
        int fired = 0;
        // Fifty rounds of two calls make 100. The cancelled call would add 1000, so its firing
        // would show in the total.
        for (int i = 0; i < 50; i++)
        {
            Def.DelaySec(0.02f, owner, () => fired++);
            Def.DelayFrame(1, owner, () => fired++);
        }

        var cancelled = Def.DelaySec(10f, owner, () => fired += 1000);
        runtime.Host.RunFrames(5);
        cancelled.Dispose();

        Assert.Equal(100, fired);
        // Handles of finished calls must leave the owner, or they would pile up for as long as it
        // lives.
        Assert.Equal(0, owner.OwnedDisposableCount);
    }
}
