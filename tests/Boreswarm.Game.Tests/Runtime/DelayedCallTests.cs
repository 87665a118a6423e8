/*
 * Checks the delay methods that a managed component offers on itself, with an UpdateProbe as the
 * owner. The callbacks set a flag or note the frame they ran in, and the tests run the host frame
 * by frame to compare that with the expected frame. An inactive owner refuses the call, and a
 * destroyed one drops those still waiting.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;

namespace Boreswarm.Game.Tests.Runtime;

[Collection(HostCollection.Name)]
public sealed class DelayedCallTests : IDisposable
{
    private readonly RuntimeHost runtime = new();
    private readonly List<string> journal = [];

    public void Dispose() => runtime.Dispose();

    private UpdateProbe Owner(bool active = true) => Probe.Make<UpdateProbe>("O", journal, active);

    /// <summary>
    /// Asks before running each frame, so 0 means the condition held at once and -1 that 200 frames
    /// were not enough.
    /// </summary>
    private int FramesUntil(Func<bool> done)
    {
        for (int frames = 0; frames < 200; frames++)
        {
            if (done())
            {
                return frames;
            }

            runtime.Host.RunFrames(1);
        }

        return -1;
    }

    /// <summary>
    /// A count of 0 or less calls back inside DelayFrame itself, before any frame has run.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    [InlineData(3, 3)]
    public void DelayFrame_calls_back_after_that_many_frames_and_at_once_for_none(int num, int frames)
    {
        bool called = false;
        var handle = Owner().DelayFrame(num, () => called = true);
        Assert.NotNull(handle);
        Assert.Equal(frames, FramesUntil(() => called));
    }

    [Fact]
    public void DelayFrame_and_WaitForFixedUpdate_on_an_inactive_object_do_nothing_and_return_no_handle()
    {
        var owner = Owner(active: false);
        bool called = false;
        Assert.Null(owner.DelayFrame(3, () => called = true));
        Assert.Null(owner.WaitForFixedUpdate(3, () => called = true));
        // Activating the owner afterwards shows that the calls were dropped, not kept until it
        // became active.
        owner.GameObject.SetActive(true);
        runtime.Host.RunFrames(5);
        Assert.False(called);
    }

    [Fact]
    public void Each_delay_kind_calls_back_when_due()
    {
        var owner = Owner();
        // Each entry has its frame as second word. The assertion sorts by frame and then by text,
        // so the order of calls within one frame is not tested.
        var calls = new List<string>();
        owner.DelaySec(0.09f, () => calls.Add($"sec {Time.FrameCount}"));
        owner.NextFrame(() => calls.Add($"next {Time.FrameCount}"));
        owner.EndOfFrame(() => calls.Add($"end {Time.FrameCount}"));
        owner.WaitForFixedUpdate(3, () => calls.Add($"fixed {Time.FrameCount} {Time.InFixedStep}"));
        int start = Time.FrameCount;
        runtime.Host.RunFrames(6);

        // one 0.02 s physics step per frame; 0.09 s of game time is due in the fifth frame
        Assert.Equal(
            [$"end {start + 1}", $"next {start + 1}", $"fixed {start + 3} True", $"sec {start + 5}"],
            calls.OrderBy(c => int.Parse(c.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture))
                .ThenBy(c => c, StringComparer.Ordinal)
                .ToList());
    }

    [Fact]
    public void A_delay_whose_owner_is_destroyed_first_never_calls_back()
    {
        var owner = Owner();
        bool called = false;
        owner.DelaySec(0.1f, () => called = true);
        owner.DelayFrame(2, () => called = true);
        EngineObject.Destroy(owner.GameObject);
        // The calls would be due in frames 2 and 5, so ten frames outlast both.
        runtime.Host.RunFrames(10);
        Assert.False(called);
    }
}
