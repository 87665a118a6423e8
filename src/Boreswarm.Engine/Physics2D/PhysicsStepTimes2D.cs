using System.Diagnostics;
using Boreswarm.Engine.Core;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>
/// The parts of the 2D world's last step, in <see cref="Stopwatch"/> ticks, for measuring tools: what the engine does
/// around Aether's own step (pushing moved transforms in, forces and speed caps, writing poses back, collecting the
/// touching pairs, the contact callbacks) against the step itself. Timed only while a world has one set.
/// </summary>
internal sealed class PhysicsStepTimes2D
{
    public long Sync { get; set; }

    public long Forces { get; set; }

    public long Aether { get; set; }

    public long WriteBack { get; set; }

    public long Collect { get; set; }

    public long Callbacks { get; set; }

    /// <summary>Ticks since <paramref name="since"/>, moving it on to now.</summary>
    public static long Lap(ref long since)
    {
        long now = Stopwatch.GetTimestamp();
        long ticks = now - since;
        since = now;
        return ticks;
    }
}
