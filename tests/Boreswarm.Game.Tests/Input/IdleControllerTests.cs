/*
 * Checks how IdleController lowers the host's target frame rate after ten seconds without input
 * and raises it again. Each test builds its own EngineHost with long fixed frames, so a few
 * RunFrames calls cover the waiting time, then sets the rate before adding the updater, input and
 * idle components.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Core;
using Touch;

namespace Boreswarm.Game.Tests.Input;

[Collection(HostCollection.Name)]
public sealed class IdleControllerTests
{
    [Fact]
    public void Ten_seconds_without_a_touch_drop_to_15_fps_and_the_next_touch_restores_the_start_rate()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameSeconds = 0.5 });
        host.TargetFrameRate = 60;
        new GameObject("Updater").AddComponent<ManagedBehaviourUpdater>();
        new GameObject("Input").AddComponent<InputManager>();
        var idle = new GameObject("Idle").AddComponent<IdleController>();

        // At 0.5 seconds a frame, 19 frames make 9.5 seconds, just short of the limit. The next
        // two bring it to 10.5 seconds, just past it.
        host.RunFrames(19);
        Assert.Equal(60, host.TargetFrameRate);
        host.RunFrames(2);
        Assert.True(idle.IsIdle);
        Assert.Equal(15, host.TargetFrameRate);

        host.Pointer!.PressNow(new Vector2(10, 10));
        // The press takes effect on the controller when a frame runs, so one frame is needed
        // before checking.
        host.RunFrames(1);
        Assert.False(idle.IsIdle);
        Assert.Equal(60, host.TargetFrameRate);
    }

    [Fact]
    public void Idling_counts_real_time_even_when_the_game_is_paused()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameSeconds = 1.0 });
        host.TargetFrameRate = 30;
        new GameObject("Updater").AddComponent<ManagedBehaviourUpdater>();
        new GameObject("Input").AddComponent<InputManager>();
        new GameObject("Idle").AddComponent<IdleController>();
        // With the time scale at 0, scaled game time stands still, so a count based on it would
        // never reach ten seconds. The 12 frames below still pass 12 real seconds.
        host.Clock.TimeScale = 0f;

        host.RunFrames(12);

        Assert.Equal(15, host.TargetFrameRate);
    }

    [Fact]
    public void Regaining_focus_wakes_the_rate_like_a_touch()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameSeconds = 1.0 });
        host.TargetFrameRate = 60;
        new GameObject("Updater").AddComponent<ManagedBehaviourUpdater>();
        new GameObject("Input").AddComponent<InputManager>();
        var idle = new GameObject("Idle").AddComponent<IdleController>();
        host.RunFrames(12);
        Assert.True(idle.IsIdle);

        // No pointer is pressed here, so the focus change alone has to end the idling.
        host.SetFocused(false);
        host.SetFocused(true);
        host.RunFrames(1);

        Assert.False(idle.IsIdle);
        Assert.Equal(60, host.TargetFrameRate);
    }

    [Fact]
    public void An_uncapped_rate_is_never_lowered()
    {
        // A run with a fixed step draws as fast as it can (rate 0); idling it to 15 fps would only slow it down.
        using var host = new EngineHost(new EngineHostOptions { FrameSeconds = 1.0 });
        host.TargetFrameRate = 0;
        new GameObject("Updater").AddComponent<ManagedBehaviourUpdater>();
        new GameObject("Input").AddComponent<InputManager>();
        var idle = new GameObject("Idle").AddComponent<IdleController>();

        // Thirty seconds is three times the idle limit, so a capped rate would have dropped by
        // now.
        host.RunFrames(30);

        // The controller must not even report itself idle here, besides leaving the rate at 0.
        Assert.False(idle.IsIdle);
        Assert.Equal(0, host.TargetFrameRate);
    }
}
