using Boreswarm.Engine.Platform;

namespace Boreswarm;

/// <summary>A calendar that stands still: a replay runs on the date its recording began.</summary>
internal sealed class FixedWallClock(DateTime now) : IWallClock
{
    public DateTime Now { get; } = now;
}
