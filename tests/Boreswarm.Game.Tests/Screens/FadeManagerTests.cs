/*
 * Drives the fade of a booted stage through overlapping calls and records in a list which
 * callbacks run, and in what order.
 */
using Core;

namespace Boreswarm.Game.Tests.Screens;

[Collection(HostCollection.Name)]
public sealed class FadeManagerTests
{
    [Fact]
    public void Fade_out_replaces_a_running_callback_calls_at_once_when_covered_and_fade_in_restarts()
    {
        using var game = new GameHost().BootAt(2);
        game.RunSeconds(0.5);
        var fade = Instance.fade!;
        var calls = new List<string>();

        fade.BlackOut(0.1f, () => calls.Add("first out"));
        game.Frames(1);
        fade.BlackOut(0.1f, () => calls.Add("second out"));
        game.RunSeconds(0.2);
        Assert.Equal(["second out"], calls);
        // IsTransition reads false while the screen is covered and, at the end, true once it is
        // clear.
        Assert.False(fade.IsTransition);

        fade.BlackOut(0.1f, () => calls.Add("already covered"));
        // No frame runs between the call and this check, so the callback must have run inside
        // BlackOut.
        Assert.Equal(["second out", "already covered"], calls);

        fade.BlackIn(0.1f, () => calls.Add("first in"));
        game.Frames(3);
        float partly = fade.FadeAlpha;
        fade.BlackIn(0.1f, () => calls.Add("second in"));
        // The second BlackIn starts again from full cover at once, and the first one's callback is
        // dropped.
        Assert.Equal(1f, fade.FadeAlpha);
        Assert.True(partly < 1f);
        game.RunSeconds(0.2);
        Assert.Equal(["second out", "already covered", "second in"], calls);
        Assert.True(fade.IsTransition);
        Assert.Equal(0f, fade.FadeAlpha);
    }
}
