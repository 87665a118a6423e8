/*
 * Drives tweens through a host at 0.1 s a frame and checks their values, timing, end and removal.
 * A tween is started through Tweens, moves when the host runs a frame, and is steered through its
 * handle until it completes, is killed or loses its target. Most tests collect the values a tween
 * reports in a list, so both the values and the number of updates can be checked. Finished tweens
 * go back to a pool, which is why handles must be able to go stale.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.Tweening;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Tests.Tweening;

[Collection(HostCollection.Name)]
public sealed class TweenTests : IDisposable
{
    private readonly EngineHost host = new(new EngineHostOptions { FrameSeconds = 0.1 });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The smallest component with a colour, so alpha tweens and killing by component can be tested
    /// without anything drawable.
    /// </summary>
    private sealed class Tinted : Behaviour, IHasColor
    {
        public Color Color { get; set; } = Color.White;
    }

    /// <summary>
    /// Read from the enum itself, so an ease added later is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_only_back_eases_leave_the_range(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
        bool back = ease is Ease.InBack or Ease.OutBack or Ease.InOutBack;
        for (int i = 1; i < 100; i++)
        {
            float v = EaseFunctions.Evaluate(ease, i / 100f);
            if (!back)
            {
                Assert.InRange(v, 0f, 1f);
            }
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.95f)]
    [InlineData(Ease.OutBack, 0.3f)]
    [InlineData(Ease.InOutQuint, 0.35f)]
    public void A_move_lands_exactly_on_its_end_value_at_its_duration(Ease ease, float duration)
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(0.1f, 0.2f, 0.3f);
        var end = new Vector3(0.7f, -1.3f, 2.9f);
        int completed = 0;
        var handle = Tweens.Move(t, end, duration).SetEase(ease).OnComplete(() => completed++);

        // The frame on which the tween ends: 0.95 s needs 10 frames and 0.35 s needs 4. The small
        // subtraction keeps a quotient that rounds to just above 3 from being raised to 4.
        int frames = (int)MathF.Ceiling(duration / 0.1f - 1e-4f);
        host.RunFrames(frames - 1);
        Assert.NotEqual(end, t.Position);
        Assert.True(handle.IsActive);

        host.RunFrames(1);
        Assert.Equal(end, t.Position);
        Assert.Equal(1, completed);
        Assert.False(handle.IsActive);

        // Further frames must neither move the transform nor call the completion again.
        host.RunFrames(3);
        Assert.Equal(end, t.Position);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_long_frame_does_not_carry_a_tween_past_its_end()
    {
        var values = new List<float>();
        Tweens.Value(2f, 5f, 0.15f, values.Add).SetEase(Ease.Linear);

        // One tick of twice the duration: the tween reports its end value 5 once, with no
        // overshoot.
        host.Tick(0.3);

        Assert.Equal([5f], values);
    }

    [Fact]
    public void Delays_and_unscaled_time_decide_when_a_tween_moves()
    {
        var t = new GameObject("t").Transform;
        var scaled = new List<float>();
        var unscaled = new List<float>();
        Tweens.Value(0f, 1f, 0.2f, scaled.Add).SetEase(Ease.Linear).SetDelay(0.1f);
        Tweens.Value(0f, 1f, 0.2f, unscaled.Add).SetEase(Ease.Linear).SetUnscaled();
        // With scaled time stopped, the first tween cannot even use up its delay, while the
        // unscaled one finishes in two frames and reports nothing in the third.
        Time.TimeScale = 0f;

        host.RunFrames(3);
        Assert.Empty(scaled);
        Assert.Equal([0.5f, 1f], unscaled);

        Time.TimeScale = 1f;
        host.RunFrames(3);
        // The frame the delay runs out shows the start value; the tween then takes its full duration.
        Assert.Equal(3, scaled.Count);
        Assert.Equal(0f, scaled[0], 4);
        Assert.Equal(0.5f, scaled[1], 4);
        Assert.Equal(1f, scaled[2]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_on_a_destroyed_target_ends_without_touching_it_again(bool keyedToAnotherObject)
    {
        var go = new GameObject("t");
        var key = new GameObject("key");
        int completed = 0;
        var handle = Tweens.LocalMoveX(go.Transform, 10f, 1f).OnComplete(() => completed++);
        if (keyedToAnotherObject)
        {
            // killing goes by the key now, but the moved transform is still what the tween works on
            handle.SetTarget(key);
        }

        host.RunFrames(2);
        // The position is noted part-way through the move. The 20 frames that follow are 2 s,
        // enough to finish the 1 s tween if it were still running.
        float x = go.Transform.LocalPosition.X;

        EngineObject.Destroy(go);
        host.RunFrames(20);

        Assert.Equal(x, go.Transform.LocalPosition.X);
        Assert.False(handle.IsActive);
        // Losing the target ends the tween without counting as completion, so the callback must
        // not run.
        Assert.Equal(0, completed);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void Killing_by_object_ends_the_tweens_of_its_components_and_can_complete_them()
    {
        var go = new GameObject("t");
        var tinted = go.AddComponent<Tinted>();
        var other = new GameObject("other").Transform;
        Tweens.Scale(go.Transform, 3f, 1f);
        Tweens.Alpha(tinted, 0f, 1f);
        var untouched = Tweens.Rotate(other, new Vector3(0, 90, 0), 1f);
        host.RunFrames(1);

        // Killing by component takes only the alpha tween and, with complete set, jumps it to its
        // end value of 0. Killing by object then finds one more, the scale tween on its transform.
        Assert.Equal(1, Tweens.Kill(tinted, complete: true));
        Assert.Equal(new Color(1, 1, 1, 0), tinted.Color);
        Assert.Equal(1, Tweens.Kill(go));
        var scale = go.Transform.LocalScale;
        host.RunFrames(3);

        Assert.Equal(scale, go.Transform.LocalScale);
        Assert.True(untouched.IsActive);
    }

    [Fact]
    public void A_stale_handle_cannot_reach_the_pooled_tween_that_replaced_it()
    {
        var first = Tweens.Value(0f, 1f, 0.1f, _ => { });
        host.RunFrames(2);
        var values = new List<float>();
        var second = Tweens.Value(0f, 1f, 0.3f, values.Add).SetEase(Ease.Linear);
        // A total of one tween, active and pooled together, proves that the second reuses the
        // first one's object; without that the test would show nothing about stale handles.
        Assert.Equal(1, host.Tweens.PooledCount + host.Tweens.ActiveCount);

        // If either call reached the reused object, the second tween would end early or wait 5 s,
        // and the three values expected after three frames would not come.
        first.Kill();
        first.SetDelay(5f);
        host.RunFrames(3);

        Assert.False(first.IsActive);
        Assert.Equal(3, values.Count);
        Assert.Equal(1f, values[^1]);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void A_curve_eases_a_colour_tween()
    {
        var colours = new List<Color>();
        // The curve reaches 1 at half time and stays there. Frames of 0.1 s in 0.4 s give 0.5 at a
        // quarter, then 1 from the half on.
        var curve = AnimationCurve.FromLinearPoints([(0f, 0f), (0.5f, 1f), (1f, 1f)]);
        Tweens.Color(Color.Black, Color.White, 0.4f, colours.Add).SetEase(curve);

        host.RunFrames(4);

        Assert.Equal(0.5f, colours[0].R, 4);
        Assert.Equal(1f, colours[1].R, 4);
        Assert.Equal(Color.White, colours[^1]);
    }

    [Fact]
    public void Alpha_tweens_fade_images_sprites_and_labels()
    {
        var go = new GameObject("drawn");
        // The three components sit on one object, so their fades must run side by side, each on
        // its own component.
        IHasColor[] targets = [go.AddComponent<Image>(), go.AddComponent<SpriteRenderer>(), go.AddComponent<TextLabel>()];
        foreach (var t in targets)
        {
            Tweens.Alpha(t, 0.25f, 0.5f);
        }

        // Six frames are one more than the 0.5 s fade needs, so rounding in the summed time does
        // not matter.
        host.RunFrames(6);

        Assert.All(targets, t => Assert.Equal(0.25f, t.Color.A, 5));
    }
}
