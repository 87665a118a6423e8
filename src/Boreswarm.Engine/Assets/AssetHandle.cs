using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Platform;

namespace Boreswarm.Engine.Assets;

/// <summary>
/// One asynchronous load by address or label. It completes in a later frame on the main loop; while it holds its
/// result it counts one reference of every asset in it, and <see cref="Release"/> gives them back exactly once.
/// </summary>
public abstract class AssetHandle
{
    private readonly AssetStore store;
    private List<AssetEntry>? held;
    private List<Action>? continuations;

    internal AssetHandle(AssetStore store, string key, int requestFrame)
    {
        this.store = store;
        Key = key;
        RequestFrame = requestFrame;
    }

    /// <summary>The address or the label that was asked for.</summary>
    public string Key { get; }

    public AssetStatus Status { get; private set; }

    public bool IsDone => Status != AssetStatus.Pending;

    public bool IsReleased { get; private set; }

    /// <summary>Why the load failed, when it did.</summary>
    public Exception? Error { get; private set; }

    /// <summary>The loaded asset (or list of assets) as an object; throws unless the load succeeded.</summary>
    public abstract object ResultObject { get; }

    internal int RequestFrame { get; }

    /// <summary>Finishes the load now, on the calling frame, and returns its result (blocking load).</summary>
    public object WaitForCompletionObject()
    {
        if (!IsDone)
        {
            store.CompleteNow(this);
        }

        return ResultObject;
    }

    /// <summary>Gives back the references this handle holds. A pending load is cancelled; releasing twice throws.
    /// </summary>
    public void Release()
    {
        if (IsReleased)
        {
            throw new InvalidOperationException($"The load of \"{Key}\" was already released");
        }

        IsReleased = true;
        if (held is not null)
        {
            foreach (var entry in held)
            {
                store.ReleaseEntry(entry);
            }

            held = null;
        }
    }

    internal void OnContinuation(Action continuation)
    {
        if (IsDone)
        {
            continuation();
            return;
        }

        (continuations ??= []).Add(continuation);
    }

    internal abstract void Load(AssetStore assets, List<AssetEntry> acquired);

    internal void Complete()
    {
        if (IsDone || IsReleased)
        {
            return;
        }

        var acquired = new List<AssetEntry>();
        try
        {
            Load(store, acquired);
            held = acquired;
            Status = AssetStatus.Succeeded;
        }
        catch (Exception e)
        {
            foreach (var entry in acquired)
            {
                store.ReleaseEntry(entry);
            }

            Error = e;
            Status = AssetStatus.Failed;
            Log.Exception(e, $"asset load \"{Key}\"");
        }

        RaiseCompleted();
        if (continuations is not null)
        {
            var list = continuations;
            continuations = null;
            foreach (var c in list)
            {
                Guard(c);
            }
        }
    }

    private protected abstract void RaiseCompleted();

    /// <summary>What a load's callback that throws is logged under.</summary>
    private protected const string CallbackGuard = "asset load callback";

    private protected static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, CallbackGuard);
        }
    }

    private protected void ThrowUnlessSucceeded()
    {
        if (Status == AssetStatus.Pending)
        {
            throw new InvalidOperationException($"The load of \"{Key}\" has not completed yet");
        }

        if (Status == AssetStatus.Failed)
        {
            throw new InvalidOperationException($"The load of \"{Key}\" failed: {Error?.Message}", Error);
        }
    }
}
