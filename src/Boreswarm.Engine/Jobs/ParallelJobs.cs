namespace Boreswarm.Engine.Jobs;

/// <summary>
/// Runs one data-parallel loop over a span of a struct array and returns when every item is done, so a component
/// schedules and completes its job inside its own frame step. Items are split into batches that the calling thread
/// and a few long-lived workers take in turn; nothing is allocated per call. Small spans, and a call made while
/// another is running (another host's frame on another thread, or a job inside a job), run on the calling thread.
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
        int batches = (int)(((long)length + batchSize - 1) / batchSize);
        if (batches <= 1 || !JobWorkers.TryEnter())
        {
            RunInline(items, start, length, job);
            return;
        }

        var runner = Runner<T, TJob>.Instance;
        runner.Set(items, start, length, job, batchSize);
        JobWorkers.RunAndLeave(runner, batches);
    }

    public static void Run<T, TJob>(T[] items, in TJob job, int batchSize = 64)
        where T : struct
        where TJob : struct, IParallelJob<T> => Run(items, 0, items.Length, job, batchSize);

    private static void RunInline<T, TJob>(T[] items, int start, int length, in TJob job)
        where T : struct
        where TJob : struct, IParallelJob<T>
    {
        var local = job;
        for (int i = start; i < start + length; i++)
        {
            local.Execute(i, ref items[i]);
        }
    }

    /// <summary>The loop of one job type; one per type is enough, as only the holder of the workers uses it.
    /// </summary>
    private sealed class Runner<T, TJob> : JobWorkers.BatchWork
        where T : struct
        where TJob : struct, IParallelJob<T>
    {
        public static readonly Runner<T, TJob> Instance = new();

        private T[] items = [];
        private int start;
        private int end;
        private int batchSize;
        private TJob job;

        public void Set(T[] items, int start, int length, in TJob job, int batchSize)
        {
            this.items = items;
            this.start = start;
            end = start + length;
            this.batchSize = batchSize;
            this.job = job;
        }

        // Lets go of the caller's array and whatever the job refers to.
        public override void Clear()
        {
            items = [];
            job = default;
        }

        public override void RunBatch(int batch)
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
