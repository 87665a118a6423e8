namespace Boreswarm.Engine;

/// <summary>
/// Runs one data-parallel loop over a span of a struct array and returns when every item is done, so a component
/// schedules and completes its job inside its own frame step. Items are split into batches; small spans run on the
/// calling thread.
/// </summary>
public static class ParallelJobs
{
    /// <summary>Runs <paramref name="job"/> for <c>items[start .. start + length)</c>.</summary>
    public static void Run<T, TJob>(T[] items, int start, int length, in TJob job, int batchSize = 64)
        where T : struct
        where TJob : struct, IParallelJob<T>
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (start + length > items.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"{start}+{length} exceeds {items.Length} items");
        }

        batchSize = System.Math.Max(1, batchSize);
        if (length <= batchSize || Environment.ProcessorCount == 1)
        {
            var local = job;
            for (int i = start; i < start + length; i++)
            {
                local.Execute(i, ref items[i]);
            }

            return;
        }

        var runner = Runner<T, TJob>.Rent();
        try
        {
            runner.Set(items, start, length, job, batchSize);
            Parallel.For(0, (length + batchSize - 1) / batchSize, runner.Body);
        }
        finally
        {
            runner.Return();
        }
    }

    public static void Run<T, TJob>(T[] items, in TJob job, int batchSize = 64)
        where T : struct
        where TJob : struct, IParallelJob<T> => Run(items, 0, items.Length, job, batchSize);

    /// <summary>Reused between calls so a job each frame does not allocate its loop body.</summary>
    private sealed class Runner<T, TJob>
        where T : struct
        where TJob : struct, IParallelJob<T>
    {
        [ThreadStatic]
        private static Runner<T, TJob>? cached;

        private T[] items = [];
        private int start;
        private int end;
        private int batchSize;
        private TJob job;

        private Runner() => Body = RunBatch;

        public Action<int> Body { get; }

        public static Runner<T, TJob> Rent()
        {
            var r = cached ?? new Runner<T, TJob>();
            cached = null;
            return r;
        }

        public void Return()
        {
            items = [];
            job = default;
            cached = this;
        }

        public void Set(T[] items, int start, int length, in TJob job, int batchSize)
        {
            this.items = items;
            this.start = start;
            end = start + length;
            this.batchSize = batchSize;
            this.job = job;
        }

        private void RunBatch(int batch)
        {
            int from = start + (batch * batchSize);
            int to = System.Math.Min(end, from + batchSize);
            var local = job;
            var array = items;
            for (int i = from; i < to; i++)
            {
                local.Execute(i, ref array[i]);
            }
        }
    }
}
