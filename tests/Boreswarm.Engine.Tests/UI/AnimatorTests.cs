/*
 * Checks how an Animator plays a small state machine: clip time, pose, transitions, triggers and
 * speed. The constructor builds the scene and controller on a live EngineHost; each test then sets
 * a trigger, plays a state or changes a setting, steps the host in frames of 0.1 s and reads the
 * animator and the transforms it drives. xUnit makes a new instance for each test case, so a
 * controller changed by one test does not reach the next. The collection keeps the class from
 * running beside others in it, which matters because settings such as Time.TimeScale are static.
 */
using Boreswarm.Engine.Animation;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists by the time the first
    /// GameObject is made.
    /// </summary>
    private readonly EngineHost host = new();
    private readonly Animator animator;
    private readonly GameObject badge;

    public AnimatorTests()
    {
        // Idle loops a 1 s pulse; the trigger "IsPlay" pops for 0.5 s (scale 1 to 2, the badge shows at 0.25 s),
        // and the pop returns to idle at its end.
        var go = new GameObject("Hud");
        badge = new GameObject("Badge");
        badge.Transform.SetParent(go.Transform, false);
        // The badge starts hidden, so finding it active later shows that Pop's Active track
        // switched it on.
        badge.SetActive(false);
        var controller = new AnimatorController
        {
            DefaultState = "Idle",
            States =
            [
                new AnimatorState { Name = "Idle", Clip = Clip(1f, true, Track("", AnimatedProperty.Scale, (0, 1), (0.5f, 1.2f), (1, 1))) },
                new AnimatorState
                {
                    Name = "Pop",
                    Clip = Clip(0.5f, false, Track("", AnimatedProperty.Scale, (0, 1), (0.5f, 2)),
                        Track("Badge", AnimatedProperty.Active, (0, 0), (0.25f, 1))),
                },
            ],
            Transitions =
            [
                new AnimatorTransition { From = "*", To = "Pop", Trigger = "IsPlay" },
                new AnimatorTransition { From = "Pop", To = "Idle", ExitTime = 1f },
            ],
        };
        animator = go.AddComponent<Animator>();
        animator.Controller = controller;
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1, 0.2f, 1.2f)]
    [InlineData(2, 0.4f, 1.4f)]
    [InlineData(3, 0.6f, 1.6f)]
    [InlineData(7, 0.2f, 1.08f)] // back in Idle: 0.2 s into its pulse
    public void Normalized_time_and_pose_advance_with_the_clip(int frames, float normalized, float scale)
    {
        // Pop lasts 0.5 s, so each 0.1 s frame adds 0.2 of normalized time and 0.2 of scale.
        animator.SetTrigger("IsPlay");
        host.Tick(0.1); // the trigger is taken in this frame: Pop starts at 0
        Assert.Equal("Pop", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalizedTime, 4);

        for (int i = 0; i < frames; i++)
        {
            host.Tick(0.1);
        }

        // With 7 frames, 0.7 s have passed: Pop used 0.5 s and Idle has 0.2 s, so its scale is 1 +
        // 0.2 * (0.2 / 0.5) = 1.08.
        Assert.Equal(frames < 5 ? "Pop" : "Idle", animator.CurrentStateName);
        Assert.Equal(normalized, animator.NormalizedTime, 4);
        Assert.Equal(scale, animator.Transform.LocalScale.X, 4);
        // The badge is still active after 7 frames, because Idle has no track for it and leaves it
        // as Pop set it.
        Assert.Equal(frames >= 3, badge.ActiveSelf);
    }

    [Fact]
    public void A_looping_state_counts_passes_and_a_clip_end_carries_time_into_the_next_state()
    {
        // 2.5 s of a 1 s loop: normalized time keeps the whole passes and reads 2.5, while the
        // pose is taken half way through a pass, at the 1.2 peak.
        for (int i = 0; i < 25; i++)
        {
            host.Tick(0.1);
        }

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(2.5f, animator.NormalizedTime, 3);
        Assert.Equal(1.2f, animator.Transform.LocalScale.X, 3);

        animator.Play("Pop", 0.9f);
        host.Tick(0.1); // 0.45 s + 0.1 s: the pop ends 0.05 s into the frame
        Assert.Equal("Idle", animator.CurrentStateName);
        // The 0.05 s left over also reads as 0.05 normalized, since Idle is 1 s long.
        Assert.Equal(0.05f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void A_trigger_set_where_nothing_reacts_waits_for_a_state_that_does()
    {
        var controller = animator.Controller!;
        // Narrows the trigger transition from any state to Idle, so that Pop no longer reacts to
        // it. The index relies on the order of the list in the constructor.
        controller.Transitions[0].From = "Idle";
        animator.SetTrigger("IsPlay");
        host.Tick(0.1);
        Assert.Equal("Pop", animator.CurrentStateName);

        animator.SetTrigger("IsPlay"); // Pop has no transition on it
        host.Tick(0.1);
        Assert.Equal("Pop", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("IsPlay"));

        // Pop stands at 0.1 s here, so four more frames bring it exactly to its 0.5 s end.
        for (int i = 0; i < 4; i++)
        {
            host.Tick(0.1);
        }

        // Pop ended, Idle took the waiting trigger in the same frame.
        Assert.Equal("Pop", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("IsPlay"));
    }

    [Fact]
    public void Speeds_scale_normalized_time_and_unscaled_mode_ignores_time_scale()
    {
        animator.Speed = 2f;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Time.TimeScale = 0f;
        // Unscaled time moves on although the time scale is 0: 0.1 s at speed 2 is 0.2 of the 1 s
        // clip.
        host.Tick(0.1);
        Assert.Equal(0.2f, animator.NormalizedTime, 4);

        animator.UpdateMode = AnimatorUpdateMode.Normal;
        // In Normal mode the same frame adds nothing, so the value stays where it was.
        host.Tick(0.1);
        Assert.Equal(0.2f, animator.NormalizedTime, 4);
        Time.TimeScale = 1f;
    }

    private static AnimationClip Clip(float length, bool loop, params AnimationTrack[] tracks) =>
        new() { Length = length, Loop = loop, Tracks = [.. tracks] };

    /// <summary>
    /// The path is relative to the animator's object: an empty path drives that object itself, a
    /// name drives the child so called. Times are in seconds, not normalized.
    /// </summary>
    private static AnimationTrack Track(string path, AnimatedProperty property, params (float T, float V)[] keys) =>
        new() { Path = path, Property = property, Keys = keys.Select(k => new ClipKey(k.T, k.V)).ToList() };
}
