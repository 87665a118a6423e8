/*
 * Keeps a due time and period in ticks; Change books the timer with the provider, and Fire runs
 * the callback once the given time reaches DueAt.
 */
using System.Threading;

namespace Boreswarm.Engine.Reactive;

/// <summary>One timer of an <see cref="EngineTimeProvider"/>.</summary>
internal sealed class EngineTimer(EngineTimeProvider provider, TimerCallback callback, object? state) : ITimer
{
    private long period;
    private bool disposed;

    public long DueAt { get; private set; } = long.MaxValue;

    public long Sequence { get; private set; }

    public bool Change(TimeSpan dueTime, TimeSpan period)
    {
        if (disposed)
        {
            return false;
        }

        // A zero, negative or infinite period is stored as 0, which Fire treats as one-shot.
        this.period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.Ticks;
        if (dueTime == Timeout.InfiniteTimeSpan)
        {
            DueAt = long.MaxValue;
            provider.Unschedule(this);
            return true;
        }

        DueAt = provider.Now + System.Math.Max(0, dueTime.Ticks);
        Sequence = provider.NextSequence();
        provider.Schedule(this);
        return true;
    }

    public void Fire(long now)
    {
        if (disposed || DueAt > now)
        {
            return;
        }

        if (period > 0)
        {
            // A long frame fires a periodic timer once; it then keeps its rhythm from the missed due time.
            long next = DueAt + period;
            // With DueAt 100 and period 30, now 110 gives 130, but now 170 gives 200, counted from
            // now.
            DueAt = next <= now ? now + period : next;
        }
        else
        {
            DueAt = long.MaxValue;
            provider.Unschedule(this);
        }

        // Runs last, so a callback that calls Change or Dispose does not have its new state
        // overwritten here.
        callback(state);
    }

    public void Dispose()
    {
        disposed = true;
        provider.Unschedule(this);
    }

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }
}
