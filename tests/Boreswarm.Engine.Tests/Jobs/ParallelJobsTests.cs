/*
 * Checks ParallelJobs.Run by handing it structs whose effect on each array slot can be counted
 * afterwards. Integrate adds to Position and writes the index it was given, so a skipped, repeated
 * or misnumbered item leaves a wrong value behind; FailAt throws at one chosen index. The tests
 * read the array straight after Run returns, so they also depend on Run blocking until the work is
 * done.
 */
using Boreswarm.Engine.Jobs;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.Tests.Jobs;

public sealed class ParallelJobsTests
{
    private struct Particle
    {
        public float Position;
        public float Velocity;
        public int Index;
    }

    private readonly struct Integrate(float dt) : IParallelJob<Particle>
    {
        public void Execute(int index, ref Particle item)
        {
            // Adding, rather than assigning, makes a second run over the same item visible.
            item.Position += item.Velocity * dt;
            item.Index = index;
        }
    }

    /// <summary>
    /// With batches of 64, 10 items fit in one batch, while 10,000 items leave a short last batch
    /// of 16. The third case covers 123 to 5,122 and must leave both ends alone.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 10)]
    [InlineData(10_000, 0, 10_000)]
    [InlineData(10_000, 123, 5_000)]
    public void Every_item_in_the_span_is_done_once_before_the_call_returns(int size, int start, int length)
    {
        var items = new Particle[size];
        for (int i = 0; i < size; i++)
        {
            items[i] = new Particle { Position = i, Velocity = 2, Index = -1 };
        }

        ParallelJobs.Run(items, start, length, new Integrate(0.5f), batchSize: 64);

        for (int i = 0; i < size; i++)
        {
            // Inside the span Position grows by 2 * 0.5 = 1 exactly; outside it Position and the
            // -1 index stay untouched.
            bool inside = i >= start && i < start + length;
            Assert.Equal(inside ? i + 1f : i, items[i].Position);
            Assert.Equal(inside ? i : -1, items[i].Index);
        }
    }

    [Fact]
    public void A_span_past_the_array_is_refused()
    {
        // Start 2 plus length 3 ends at 5, one past the four slots.
        Assert.Throws<ArgumentOutOfRangeException>(() => ParallelJobs.Run(new Particle[4], 2, 3, new Integrate(1f)));
    }

    private readonly struct FailAt(int bad) : IParallelJob<Particle>
    {
        public void Execute(int index, ref Particle item)
        {
            if (index == bad)
            {
                throw new InvalidOperationException("item " + index);
            }

            item.Index = index;
        }
    }

    [Fact]
    public void A_failing_item_is_thrown_to_the_caller_after_the_rest_and_the_next_job_runs_whole()
    {
        var items = new Particle[5_000];
        var e = Assert.Throws<InvalidOperationException>(() => ParallelJobs.Run(items, new FailAt(4_321), batchSize: 16));
        Assert.Equal("item 4321", e.Message);
        // Item 4,999 lies in a later batch than the failing 4,321, so its index shows that work
        // went on after the throw.
        Assert.Equal(4_999, items[4_999].Index);

        var next = new Particle[5_000];
        ParallelJobs.Run(next, new Integrate(1f), batchSize: 16);
        for (int i = 0; i < next.Length; i++)
        {
            Assert.Equal(i, next[i].Index);
        }
    }

    [Fact]
    public void Callers_on_several_threads_at_once_each_get_every_item_done_once()
    {
        const int Callers = 6;
        const int Rounds = 200;
        var arrays = new Particle[Callers][];
        Parallel.For(0, Callers, c =>
        {
            // Each caller writes only its own slot of the outer array, so the callers share
            // nothing but the job system.
            var items = arrays[c] = new Particle[3_000];
            Array.Fill(items, new Particle { Velocity = 1f });
            for (int r = 0; r < Rounds; r++)
            {
                ParallelJobs.Run(items, new Integrate(1f), batchSize: 32);
            }
        });

        foreach (var items in arrays)
        {
            for (int i = 0; i < items.Length; i++)
            {
                // Position starts at 0 and gains 1 a round, so a lost or doubled item would miss
                // 200.
                Assert.Equal(Rounds, items[i].Position);
                Assert.Equal(i, items[i].Index);
            }
        }
    }
}
