/*
 * Checks when coroutines and delayed calls resume, and what stops them. Each test starts work on
 * an Owner behaviour, steps the host a set number of frames and compares a log stamped with
 * Time.FrameCount. The host has a fixed frame length, so the expected frame numbers are exact.
 */
using System.Collections;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Coroutines;
using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Tests.Core;

[Collection(HostCollection.Name)]
public sealed class CoroutineTests : IDisposable
{
    /// <summary>
    /// Each frame lasts 0.1 s and a fixed step 0.05 s, so waits can be worked out in whole frames.
    /// </summary>
    private readonly EngineHost host = new(new EngineHostOptions { FrameSeconds = 0.1, FixedDeltaTime = 0.05f });

    public void Dispose() => host.Dispose();

    private sealed class Owner : Behaviour;

    /// <summary>
    /// Never ends by itself, so a list that stops growing shows that something else stopped the
    /// routine.
    /// </summary>
    private static IEnumerator Counter(List<int> ticks)
    {
        for (int i = 0; ; i++)
        {
            ticks.Add(Time.FrameCount);
            yield return null;
        }
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        var ticks = new List<int>();
        owner.StartCoroutine(Counter(ticks));
        host.RunFrames(3);
        // StartCoroutine runs up to the first yield at once, which logs frame 0; the three frames
        // then add 1, 2 and 3.
        Assert.Equal([0, 1, 2, 3], ticks);

        owner.GameObject.SetActive(false);
        host.RunFrames(2);
        owner.GameObject.SetActive(true);
        // Reactivating must not revive the routine, so these frames add nothing.
        host.RunFrames(2);
        Assert.Equal([0, 1, 2, 3], ticks);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines_at_once()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        var ticks = new List<int>();
        owner.StartCoroutine(Counter(ticks));
        host.RunFrames(1);
        EngineObject.Destroy(owner.GameObject);
        host.RunFrames(2);
        Assert.Equal([0, 1], ticks);
    }

    [Fact]
    public void Each_yield_kind_resumes_where_it_should()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        bool flag = false;
        var wait = new WaitForSeconds(0.25f);

        IEnumerator Nested()
        {
            log.Add($"nested {Time.FrameCount}");
            yield return null;
            log.Add($"nested end {Time.FrameCount}");
        }

        IEnumerator Routine()
        {
            log.Add($"begin {Time.FrameCount}");
            yield return wait;                                  // 0.25 s at 0.1 s frames: resumes in frame 3
            log.Add($"seconds {Time.FrameCount}");
            yield return WaitForFixedUpdate.Instance;
            // The wait for seconds ends in frame 3 after that frame's fixed steps, so the next
            // fixed step is in frame 4.
            log.Add($"fixed {Time.FrameCount} {Time.InFixedStep}");
            yield return WaitForEndOfFrame.Instance;
            log.Add($"end of frame {Time.FrameCount}");
            yield return new WaitUntil(() => flag);
            log.Add($"until {Time.FrameCount}");
            yield return Nested();
            log.Add($"after nested {Time.FrameCount}");
        }

        owner.StartCoroutine(Routine());
        host.RunFrames(6);
        // Set after frame 6, so the condition is first seen true in frame 7. The nested routine
        // starts in that same frame, and the outer one goes on in frame 8, the frame in which the
        // nested one ends.
        flag = true;
        host.RunFrames(3);

        Assert.Equal(
            [
                "begin 0", "seconds 3", "fixed 4 True", "end of frame 4", "until 7", "nested 7", "nested end 8",
                "after nested 8",
            ],
            log);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits_but_not_realtime_ones()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();

        IEnumerator Scaled()
        {
            yield return new WaitForSeconds(0.15f);
            log.Add("scaled");
        }

        IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(0.15f);
            log.Add("real");
        }

        Time.TimeScale = 0f;
        owner.StartCoroutine(Scaled());
        owner.StartCoroutine(Real());
        host.RunFrames(5);
        Assert.Equal(["real"], log);
        // While the scale was 0 the scaled wait gained no time. Two frames now give it 0.2 s,
        // enough for its 0.15 s.
        Time.TimeScale = 1f;
        host.RunFrames(2);
        Assert.Equal(["real", "scaled"], log);
    }

    [Fact]
    public void A_call_after_frames_fires_like_a_routine_in_its_place_and_reuses_itself()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        var other = new GameObject("p").AddComponent<Owner>();
        var log = new List<string>();

        IEnumerator Routine(string name, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                yield return null;
            }

            log.Add($"{name} {Time.FrameCount}");
        }

        Action now = () => log.Add($"now {Time.FrameCount}");
        Action second = () => log.Add($"call {Time.FrameCount}");
        Action dropped = () => log.Add("dropped");
        // A delay of zero frames runs the action inside the call, hence "now 0".
        owner.CallAfterFrames(0, now);
        owner.StartCoroutine(Routine("first", 2));
        // Queued between two routines that are due in the same frame, so it must fire between
        // them.
        owner.CallAfterFrames(2, second);
        owner.StartCoroutine(Routine("last", 2));
        other.CallAfterFrames(1, dropped);
        // Deactivating the owner drops its pending call, just as it stops a routine.
        other.GameObject.SetActive(false);
        host.RunFrames(3);
        Assert.Equal(["now 0", "first 2", "call 2", "last 2"], log);

        // Once the first calls are back in the pool, more of them allocate nothing.
        Action again = () => log.Add("again");
        // The delegate is created before the first reading and the frames run after the second, so
        // only the two calls themselves are measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        owner.CallAfterFrames(1, again);
        owner.CallAfterFrames(1, again);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.RunFrames(2);
        Assert.Equal(0, allocated);
        Assert.Equal(["now 0", "first 2", "call 2", "last 2", "again", "again"], log);
    }
}
