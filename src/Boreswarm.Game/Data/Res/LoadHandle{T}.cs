using System.Runtime.CompilerServices;
using Boreswarm.Engine.Assets;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Platform;

namespace Res;

/// <summary>A load whose result is a <typeparamref name="T"/>: await it, wait for it or subscribe to
/// <see cref="Completed"/>. Completion comes in a later frame, on the main loop.</summary>
public sealed class LoadHandle<T> : LoadHandle
    where T : class
{
    private T? result;
    private Completion<LoadHandle<T>> completed;

    private LoadHandle(string key, AssetHandle? source, string? error)
        : base(key, source, error)
    {
    }

    /// <summary>Raised once when the load ends (also when it failed); a handler added afterwards runs at once.
    /// </summary>
    public event Action<LoadHandle<T>>? Completed
    {
        add => completed.Add(this, value, null);
        remove => completed.Remove(value);
    }

    /// <summary>The asset once the load succeeded; none before, on failure, or for a load released early.</summary>
    public T? Result => result;

    public override object? ResultObject => result;

    /// <summary>Blocks until the load ends and returns its result (none on failure).</summary>
    public T? WaitForCompletion()
    {
        CompleteNow();
        return result;
    }

    public Awaiter GetAwaiter() => new(this);

    internal static LoadHandle<T> Failed(string key, string error)
    {
        var handle = new LoadHandle<T>(key, null, error);
        handle.Finish(null, error);
        return handle;
    }

    internal static LoadHandle<T> From<TSource>(AssetHandle<TSource> source, Func<TSource, T?> select)
        where TSource : class
    {
        var handle = new LoadHandle<T>(source.Key, source, null);
        source.Completed += s => handle.Finish(
            s.Status == AssetStatus.Succeeded ? select(s.Result) : null,
            s.Status == AssetStatus.Succeeded ? null : s.Error?.Message ?? "the load failed");
        return handle;
    }

    private void Finish(T? asset, string? error)
    {
        if (IsReleased)
        {
            return;
        }

        result = asset;
        Error = error ?? (asset is null ? $"\"{Key}\" gave no asset" : null);
        IsDone = true;
        if (Error is null)
        {
            Loader.Remember(this);
        }

        completed.Raise(this, null);
    }

    /// <summary>Resumes the awaiting code on the main loop when the load ends.</summary>
    public readonly struct Awaiter(LoadHandle<T> handle) : INotifyCompletion
    {
        public bool IsCompleted => handle.IsDone;

        public void OnCompleted(Action continuation) => handle.Completed += _ => continuation();

        public T? GetResult() => handle.Result;
    }
}
