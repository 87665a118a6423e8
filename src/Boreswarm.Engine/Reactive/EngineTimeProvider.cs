namespace Boreswarm.Engine.Reactive;

/// <summary>
/// A <see cref="TimeProvider"/> whose clock is the engine's (scaled or unscaled game time), so R3 timers advance
/// with frames: a scaled timer stands still while the time scale is 0. Timers fire once per frame at most per due
/// time, after <c>Update</c>, in due-time order.
/// </summary>
public sealed class EngineTimeProvider : TimeProvider
{
    private static readonly DateTimeOffset Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private static readonly Comparer<EngineTimer> DueOrder = Comparer<EngineTimer>.Create(
        static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Sequence.CompareTo(b.Sequence));

    private readonly List<EngineTimer> timers = [];
    private readonly List<EngineTimer> due = [];
    private long now;

    internal EngineTimeProvider(bool scaled) => IsScaled = scaled;

    public bool IsScaled { get; }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => now;

    public override DateTimeOffset GetUtcNow() => Epoch.AddTicks(now);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public int ActiveTimerCount => timers.Count;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new EngineTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    internal long Now => now;

    internal void Schedule(EngineTimer timer)
    {
        if (!timers.Contains(timer))
        {
            timers.Add(timer);
        }
    }

    internal void Unschedule(EngineTimer timer) => timers.Remove(timer);

    /// <summary>Moves the clock to <paramref name="seconds"/> and fires what fell due.</summary>
    internal void AdvanceTo(double seconds)
    {
        long target = (long)(seconds * TimeSpan.TicksPerSecond);
        if (target < now)
        {
            return;
        }

        now = target;
        due.Clear();
        for (int i = 0; i < timers.Count; i++)
        {
            if (timers[i].DueAt <= now)
            {
                due.Add(timers[i]);
            }
        }

        if (due.Count == 0)
        {
            return;
        }

        due.Sort(DueOrder);
        for (int i = 0; i < due.Count; i++)
        {
            due[i].Fire(now);
        }

        due.Clear();
    }

    internal void Clear() => timers.Clear();

    internal long NextSequence() => ++sequence;

    private long sequence;
}
