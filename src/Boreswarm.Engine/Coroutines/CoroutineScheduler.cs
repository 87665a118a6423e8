using System.Collections;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Coroutines;

/// <summary>
/// Resumes coroutines at the frame points their yields ask for: after the physics step, after <c>Update</c>, and
/// at the end of the frame. A routine never resumes in the same pass in which it yielded.
/// </summary>
internal sealed class CoroutineScheduler(EngineClock clock)
{
    private readonly List<Coroutine> running = [];

    // Routines of calls that return no handle, kept for reuse so a call made in play allocates nothing.
    private readonly Stack<Coroutine> pooled = new();
    private readonly Stack<FrameCountdown> countdowns = new();
    private bool hasFinished;

    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Coroutine not started: {owner.Name} is inactive or destroyed", owner);
            co.IsDone = true;
            return co;
        }

        running.Add(co);
        Step(co);
        return co;
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="frames"/> frames, at the point and in the
    /// order a routine yielding that many times would, without handing out a handle; nothing is allocated once
    /// the pools hold a routine to reuse. At once for 0 or less.</summary>
    public void CallAfterFrames(Behaviour owner, int frames, Action callback)
    {
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Coroutine not started: {owner.Name} is inactive or destroyed", owner);
            return;
        }

        var countdown = countdowns.Count > 0 ? countdowns.Pop() : new FrameCountdown();
        countdown.Set(frames, callback);
        Coroutine co;
        if (pooled.Count > 0)
        {
            co = pooled.Pop();
            co.SetOwner(owner);
            co.IsDone = false;
            co.Stack.Push(countdown);
        }
        else
        {
            co = new Coroutine(owner, countdown) { IsPooled = true };
        }

        co.Countdown = countdown;

        running.Add(co);
        Step(co);
    }

    public void Stop(Coroutine co)
    {
        if (!co.IsDone)
        {
            co.IsDone = true;
            hasFinished = true;
        }
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].Owner == owner)
            {
                Stop(running[i]);
            }
        }
    }

    /// <summary>Resumes the routines waiting for a physics step.</summary>
    public void AfterFixedStep() => Resume(static (co, c) => co.Wait == WaitKind.FixedStep && c.FixedStepCount >= co.MinFixedStep);

    /// <summary>Resumes the routines waiting for a frame, for seconds or for a condition.</summary>
    public void AfterUpdate() => Resume(static (co, c) => IsDueAfterUpdate(co, c));

    public void EndOfFrame()
    {
        Resume(static (co, c) => co.Wait == WaitKind.EndOfFrame && c.FrameCount >= co.MinFrame);
        Compact();
    }

    private static bool IsDueAfterUpdate(Coroutine co, EngineClock c)
    {
        if (c.FrameCount < co.MinFrame)
        {
            return false;
        }

        return co.Wait switch
        {
            WaitKind.NextFrame => true,
            WaitKind.ScaledSeconds => c.Time >= co.ResumeAt,
            WaitKind.RealSeconds => c.UnscaledTime >= co.ResumeAt,
            WaitKind.Until => co.Predicate!(),
            WaitKind.While => !co.Predicate!(),
            WaitKind.Coroutine => co.Awaited!.IsDone,
            _ => false,
        };
    }

    private void Resume(Func<Coroutine, EngineClock, bool> isDue)
    {
        // Routines started during this pass are appended and have already run their first step: skip them.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (co.IsDone)
            {
                continue;
            }

            bool due;
            try
            {
                due = isDue(co, clock);
            }
            catch (Exception e)
            {
                Log.Exception(e, co.Owner);
                Stop(co);
                continue;
            }

            if (due)
            {
                Step(co);
            }
        }
    }

    private void Step(Coroutine co)
    {
        while (!co.IsDone)
        {
            if (!co.Owner.IsAlive)
            {
                Stop(co);
                return;
            }

            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, co.Owner);
                Stop(co);
                return;
            }

            if (co.IsDone)
            {
                // stopped from inside its own step
                return;
            }

            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0)
                {
                    Stop(co);
                    return;
                }

                // the enclosing routine continues at once, as if the nested one returned
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                default:
                    SetWait(co, top.Current);
                    return;
            }
        }
    }

    private void SetWait(Coroutine co, object? instruction)
    {
        co.MinFrame = clock.FrameCount + 1;
        co.Predicate = null;
        co.Awaited = null;
        switch (instruction)
        {
            case null:
                co.Wait = WaitKind.NextFrame;
                break;
            case WaitForSeconds s:
                co.Wait = WaitKind.ScaledSeconds;
                co.ResumeAt = clock.Time + s.Seconds;
                break;
            case WaitForSecondsRealtime r:
                co.Wait = WaitKind.RealSeconds;
                co.ResumeAt = clock.UnscaledTime + r.Seconds;
                break;
            case WaitForFixedUpdate:
                co.Wait = WaitKind.FixedStep;
                co.MinFixedStep = clock.FixedStepCount + 1;
                co.MinFrame = 0;
                break;
            case WaitForEndOfFrame:
                co.Wait = WaitKind.EndOfFrame;
                co.MinFrame = clock.InEndOfFrame ? clock.FrameCount + 1 : clock.FrameCount;
                break;
            case WaitUntil u:
                co.Wait = WaitKind.Until;
                co.Predicate = u.Predicate;
                break;
            case WaitWhile w:
                co.Wait = WaitKind.While;
                co.Predicate = w.Predicate;
                break;
            case Coroutine other:
                co.Wait = WaitKind.Coroutine;
                co.Awaited = other;
                break;
            default:
                // any other value waits one frame, like null
                co.Wait = WaitKind.NextFrame;
                break;
        }
    }

    private void Compact()
    {
        if (!hasFinished)
        {
            return;
        }

        foreach (var co in running)
        {
            if (co.IsDone && co.IsPooled)
            {
                Recycle(co);
            }
        }

        running.RemoveAll(static c => c.IsDone);
        hasFinished = false;
    }

    private void Recycle(Coroutine co)
    {
        co.Stack.Clear();
        if (co.Countdown is { } countdown)
        {
            countdown.Set(0, null);
            countdowns.Push(countdown);
            co.Countdown = null;
        }

        co.Predicate = null;
        co.Awaited = null;
        co.SetOwner(null);
        pooled.Push(co);
    }
}
