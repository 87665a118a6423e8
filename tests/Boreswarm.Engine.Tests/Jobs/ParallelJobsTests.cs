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
            item.Position += item.Velocity * dt;
            item.Index = index;
        }
    }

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
            bool inside = i >= start && i < start + length;
            Assert.Equal(inside ? i + 1f : i, items[i].Position);
            Assert.Equal(inside ? i : -1, items[i].Index);
        }
    }

    [Fact]
    public void A_span_past_the_array_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ParallelJobs.Run(new Particle[4], 2, 3, new Integrate(1f)));
    }
}
