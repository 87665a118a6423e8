/*
 * Splits the cost of 2D physics steps into parts and reports a mean and median for each. AddStep
 * and AddCallbacks copy whatever the shared Times object holds at that moment into the meters, so
 * each must be called once per step. Describe formats the samples gathered since the last Reset.
 */
using System.Globalization;
using Boreswarm.Engine.Physics2DWorld;

namespace Boreswarm.Bench;

/// <summary>The engine's own parts of each 2D step, read from the world's step times after every step.
/// </summary>
internal sealed class PhysicsStepParts
{
    private readonly ProbePartMeter sync = new(), forces = new(), aether = new(), writeBack = new(), collect = new();
    private readonly ProbePartMeter glue = new(), callbacks = new();

    public PhysicsStepTimes2D Times { get; } = new();

    public double AetherMedian => aether.Median;

    /// <summary>The median of each step's engine work around Aether's step (callbacks not counted).</summary>
    public double GlueMedian => glue.Median;

    public void AddStep()
    {
        sync.Add(AetherStepParts.Ms(Times.Sync));
        forces.Add(AetherStepParts.Ms(Times.Forces));
        aether.Add(AetherStepParts.Ms(Times.Aether));
        writeBack.Add(AetherStepParts.Ms(Times.WriteBack));
        collect.Add(AetherStepParts.Ms(Times.Collect));
        // The sum is sampled per step because a median of sums is not the sum of medians: parts of
        // 1+5, 5+1 and 1+1 ms give 6, while their own medians add up to 2.
        glue.Add(AetherStepParts.Ms(Times.Sync + Times.Forces + Times.WriteBack + Times.Collect));
    }

    public void AddCallbacks() => callbacks.Add(AetherStepParts.Ms(Times.Callbacks));

    /// <summary>
    /// Empties the meters only; the figures in Times stay as they are.
    /// </summary>
    public void Reset()
    {
        foreach (var m in new[] { sync, forces, aether, writeBack, collect, glue, callbacks })
        {
            m.Reset();
        }
    }

    public string Describe() => string.Format(CultureInfo.InvariantCulture,
        "per step, mean / median ms: Aether's step {0:F3} / {1:F3}; glue {2:F3} / {3:F3} = transform sync " +
        "{4:F3} / {5:F3}, forces and speed caps {6:F3} / {7:F3}, pose write-back {8:F3} / {9:F3}, contact " +
        "collection {10:F3} / {11:F3}; callbacks after the step {12:F3} / {13:F3}",
        aether.Mean, aether.Median, glue.Mean, glue.Median, sync.Mean, sync.Median, forces.Mean, forces.Median,
        writeBack.Mean, writeBack.Median, collect.Mean, collect.Median, callbacks.Mean, callbacks.Median);
}
