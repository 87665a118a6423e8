using System.Diagnostics;
using System.Globalization;

namespace Boreswarm.Bench;

/// <summary>Adds up the parts of Aether's own step as its diagnostics time them: finding new contacts, updating
/// contacts (narrow phase), solving the islands and continuous collision. Aether keeps <see cref="Stopwatch"/>
/// ticks in its <see cref="TimeSpan"/>s as if they were a TimeSpan's 100 ns ticks, so they are read back with the
/// stopwatch's own frequency (1 ns a tick on Linux: read as TimeSpans they say a hundred times too much).</summary>
internal sealed class AetherStepParts(nkast.Aether.Physics2D.Dynamics.World? world)
{
    private long newContacts, collide, solve, toi, total;
    private int count;

    public void Add() => Add(world!);

    public void Add(nkast.Aether.Physics2D.Dynamics.World of)
    {
        newContacts += of.NewContactsTime.Ticks;
        collide += of.ContactsUpdateTime.Ticks;
        solve += of.SolveUpdateTime.Ticks;
        toi += of.ContinuousPhysicsTime.Ticks;
        total += of.UpdateTime.Ticks;
        count++;
    }

    public void Reset()
    {
        newContacts = collide = solve = toi = total = 0;
        count = 0;
    }

    public string Describe()
    {
        double n = Math.Max(1, count);
        return string.Format(CultureInfo.InvariantCulture,
            "{0:F3} ms per step (new contacts {1:F3}, contacts update {2:F3}, solve {3:F3}, continuous {4:F3})",
            Ms(total) / n, Ms(newContacts) / n, Ms(collide) / n, Ms(solve) / n, Ms(toi) / n);
    }

    /// <summary>Milliseconds of <see cref="Stopwatch"/> ticks.</summary>
    public static double Ms(long stopwatchTicks) => stopwatchTicks * 1000.0 / Stopwatch.Frequency;
}
