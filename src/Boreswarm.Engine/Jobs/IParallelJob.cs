namespace Boreswarm.Engine;

/// <summary>Work for one item of a struct array, run on worker threads by <see cref="ParallelJobs"/>. It may write
/// its own item and read shared state; it must not touch scene objects or other items.</summary>
public interface IParallelJob<T>
    where T : struct
{
    void Execute(int index, ref T item);
}
