using System.Runtime.CompilerServices;
using Boreswarm.Engine.Core;

namespace Boreswarm.Engine.Assets;

/// <summary>An asynchronous load whose result is a <typeparamref name="T"/>. Await it, or subscribe to
/// <see cref="Completed"/>; both run on the main loop in the frame the load completes.</summary>
public sealed class AssetHandle<T> : AssetHandle
    where T : class
{
    private readonly Func<AssetStore, List<AssetEntry>, T> load;
    private T? result;
    private Completion<AssetHandle<T>> completed;

    internal AssetHandle(AssetStore store, string key, int requestFrame, Func<AssetStore, List<AssetEntry>, T> load)
        : base(store, key, requestFrame) => this.load = load;

    /// <summary>Raised once when the load ends, succeeded or failed; a handler added later runs at once.</summary>
    public event Action<AssetHandle<T>>? Completed
    {
        add => completed.Add(this, value, CallbackGuard);
        remove => completed.Remove(value);
    }

    public T Result
    {
        get
        {
            ThrowUnlessSucceeded();
            return result!;
        }
    }

    public override object ResultObject => Result;

    public T WaitForCompletion()
    {
        WaitForCompletionObject();
        return Result;
    }

    public Awaiter GetAwaiter() => new(this);

    internal override void Load(AssetStore assets, List<AssetEntry> acquired) => result = load(assets, acquired);

    private protected override void RaiseCompleted()
    {
        completed.Raise(this, CallbackGuard);
    }

    /// <summary>Resumes the awaiting code on the main loop when the load completes.</summary>
    public readonly struct Awaiter(AssetHandle<T> handle) : INotifyCompletion
    {
        public bool IsCompleted => handle.IsDone;

        public void OnCompleted(Action continuation) => handle.OnContinuation(continuation);

        public T GetResult() => handle.Result;
    }
}
