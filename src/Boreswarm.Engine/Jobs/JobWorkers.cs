using System.Runtime.ExceptionServices;

namespace Boreswarm.Engine.Jobs;

/// <summary>
/// A few background threads that help the calling thread through the batches of one parallel job at a time. The
/// caller takes batches itself and waits only for batches a worker has already taken, so a worker that wakes late
/// (the machine busy) costs the job nothing: it finds the job over and goes back to sleep. A job is told apart from
/// the next by a generation kept in the same word as the index of its next batch, so a late worker can never take a
/// batch of a job it did not wake for.
/// </summary>
internal static class JobWorkers
{
    // Frame jobs are a few thousand small records: past a handful of threads, waking one costs more than it saves.
    private const int MaxWorkers = 3;

    private static readonly int WorkerCount = System.Math.Clamp(Environment.ProcessorCount - 1, 0, MaxWorkers);
    // One wake signal per worker rather than one shared count: the workers woken by a shared one take its lock in
    // turn as they wake, so each wakes a thread switch after the one before it and the last comes too late to help.
    private static readonly SemaphoreSlim[] Wakes = MakeWakes();
    private static readonly Lock StartLock = new();

    private static int busy;
    private static bool started;

    // High 32 bits: the running job's generation; low 32 bits: its next batch.
    private static long state;
    private static int generation;
    private static int batchCount;
    private static int done;
    private static BatchWork? work;
    private static Exception? failure;

    /// <summary>The batches of one job.</summary>
    internal abstract class BatchWork
    {
        public abstract void RunBatch(int batch);

        /// <summary>Lets go of the job's data; called before the workers are given back, as the next holder may
        /// set the same work up at once.</summary>
        public abstract void Clear();
    }

    /// <summary>Takes the workers for one job, or false when there are none or another job holds them.</summary>
    public static bool TryEnter()
    {
        if (WorkerCount == 0 || Interlocked.CompareExchange(ref busy, 1, 0) != 0)
        {
            return false;
        }

        if (!Volatile.Read(ref started))
        {
            Start();
        }

        return true;
    }

    /// <summary>Runs every batch of <paramref name="job"/> with the workers' help, then gives the workers back.
    /// The first failure of any batch is thrown here once all batches are over.</summary>
    public static void RunAndLeave(BatchWork job, int batches)
    {
        try
        {
            work = job;
            batchCount = batches;
            done = 0;
            failure = null;
            int g = ++generation;
            Volatile.Write(ref state, (long)g << 32);
            for (int i = System.Math.Min(WorkerCount, batches - 1) - 1; i >= 0; i--)
            {
                Wakes[i].Release();
            }

            TakeBatches(g);
            // The batches still out are a worker's, each a few microseconds from done: spin and yield, but never
            // sleep, as a sleep lasts a millisecond or more.
            var wait = default(SpinWait);
            while (Volatile.Read(ref done) < batches)
            {
                wait.SpinOnce(sleep1Threshold: -1);
            }

            if (failure is { } e)
            {
                ExceptionDispatchInfo.Capture(e).Throw();
            }
        }
        finally
        {
            job.Clear();
            work = null;
            failure = null;
            Volatile.Write(ref busy, 0);
        }
    }

    private static void TakeBatches(int g)
    {
        while (true)
        {
            long s = Volatile.Read(ref state);
            int index = (int)s;
            if ((int)(s >> 32) != g || index >= Volatile.Read(ref batchCount))
            {
                return;
            }

            if (Interlocked.CompareExchange(ref state, s + 1, s) != s)
            {
                continue;
            }

            try
            {
                work!.RunBatch(index);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, e, null);
            }

            Interlocked.Increment(ref done);
        }
    }

    private static void Start()
    {
        lock (StartLock)
        {
            if (started)
            {
                return;
            }

            for (int i = 0; i < WorkerCount; i++)
            {
                var wake = Wakes[i];
                new Thread(() => WorkerLoop(wake)) { IsBackground = true, Name = $"Job worker {i + 1}" }.Start();
            }

            Volatile.Write(ref started, true);
        }
    }

    private static SemaphoreSlim[] MakeWakes()
    {
        var wakes = new SemaphoreSlim[WorkerCount];
        for (int i = 0; i < wakes.Length; i++)
        {
            wakes[i] = new SemaphoreSlim(0);
        }

        return wakes;
    }

    private static void WorkerLoop(SemaphoreSlim wake)
    {
        while (true)
        {
            wake.Wait();
            TakeBatches((int)(Volatile.Read(ref state) >> 32));
        }
    }
}
