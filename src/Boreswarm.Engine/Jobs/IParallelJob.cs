namespace Boreswarm.Engine.Jobs;

/// <summary>Work for one item of a struct array, run on worker threads by <see cref="ParallelJobs"/>. It may write
/// its own item and read shared state, scene objects included, as the caller waits for the job to finish; it must
/// not change scene objects or other items.</summary>
public interface IParallelJob<T>
    where T : struct
{
    void Execute(int index, ref T item);
}
