/*
 * Drives an EngineHost by hand through Tick and compares what the game side saw with the frame
 * times and scripted pointer events fed in. Results come back through a counting behaviour and the
 * static Time and Input classes, so a host must exist before a GameObject is made or Input is
 * read. The random test needs no host.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;

namespace Boreswarm.Engine.Tests.Core;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because each host is
/// reached through static state.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class FrameLoopTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;

        protected override void FixedUpdate() => Steps++;
    }

    /// <summary>
    /// The fifth row sums to 0.1 s and repeats 20 times, so 2.0 s at 0.02 s must give 100 steps
    /// although no frame matches the step.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.02 }, 50)]
    [InlineData(new[] { 0.01 }, 100)]
    [InlineData(new[] { 1.0 / 60.0 }, 60)]
    [InlineData(new[] { 1.0 / 30.0 }, 30)]
    [InlineData(new[] { 0.013, 0.027, 0.05, 0.01 }, 20)]
    [InlineData(new[] { 0.1 }, 10)]
    public void The_same_total_time_runs_the_same_number_of_physics_steps(double[] pattern, int repeats)
    {
        double total = pattern.Sum() * repeats;
        using var host = new EngineHost(new EngineHostOptions { FixedDeltaTime = 0.02f });
        var counter = new GameObject("c").AddComponent<StepCounter>();
        for (int r = 0; r < repeats; r++)
        {
            foreach (double frame in pattern)
            {
                host.Tick(frame);
            }
        }

        // Rounded because the summed doubles can land just under a whole number, which the cast
        // alone would cut to one step fewer.
        Assert.Equal((int)Math.Round(total / 0.02), counter.Steps);
    }

    [Fact]
    public void A_stall_is_clamped_and_runs_at_most_the_step_budget()
    {
        using var host = new EngineHost(new EngineHostOptions { FixedDeltaTime = 0.02f });
        var counter = new GameObject("c").AddComponent<StepCounter>();
        // Unclamped, 5 s would ask for 250 steps of 0.02 s.
        host.Tick(5.0);
        Assert.Equal(host.Clock.MaxFixedStepsPerFrame, counter.Steps);
        Assert.Equal(host.Clock.MaximumDeltaTime, Time.DeltaTime, 5);
    }

    [Fact]
    public void Same_seed_gives_the_same_random_sequence()
    {
        static int[] Draw(int seed)
        {
            var r = new RandomSource(seed);
            return Enumerable.Range(0, 16).Select(_ => r.Range(0, 1000)).ToArray();
        }

        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
        var source = new RandomSource(7);
        // The upper bound is exclusive, so Range(-3, 3) may return 2 but not 3.
        Assert.All(Enumerable.Range(0, 1000), _ => Assert.InRange(source.Range(-3, 3), -3, 2));
    }

    [Fact]
    public void Scripted_pointer_reports_edges_with_a_bottom_left_origin()
    {
        using var host = new EngineHost();
        var pointer = host.Pointer!;
        // Script frames count from 1, so the press at 2 shows in the second entry of the list
        // below.
        pointer.Press(2, new(10, 20)).MoveTo(3, new(30, 40)).Release(4).Back(4);
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            host.Tick(1 / 60.0);
            seen.Add($"{Input.GetMouseButtonDown(0)}{Input.GetMouseButton(0)}{Input.GetMouseButtonUp(0)}" +
                     $"{Input.BackKeyDown} {Input.MousePosition.X},{Input.MousePosition.Y}");
        }

        Assert.Equal(
            [
                "FalseFalseFalseFalse 0,0", "TrueTrueFalseFalse 10,20", "FalseTrueFalseFalse 30,40",
                "FalseFalseTrueTrue 30,40", "FalseFalseFalseFalse 30,40",
            ],
            seen);
    }
}
