using Boreswarm.Engine.Assets;
using Boreswarm.Engine.Platform;

namespace Res;

/// <summary>
/// One load made through <see cref="Loader"/>. It holds the asset store's references while it lives and gives them
/// back exactly once: releasing again, or after its owner already did, does nothing. A load that could not start
/// (no asset at the address) is done at once with an empty result and its <see cref="Error"/>.
/// </summary>
public abstract class LoadHandle : IDisposable
{
    private readonly AssetHandle? source;

    private protected LoadHandle(string key, AssetHandle? source, string? error)
    {
        Key = key;
        this.source = source;
        Error = error;
    }

    /// <summary>The address or label that was asked for.</summary>
    public string Key { get; }

    /// <summary>The load ended, with an asset or with an error. A load released before it ended never does.</summary>
    public bool IsDone { get; private protected set; }

    public bool IsSucceeded => IsDone && Error is null;

    /// <summary>Why the load gave nothing, when it did not succeed.</summary>
    public string? Error { get; private protected set; }

    public bool IsReleased { get; private set; }

    /// <summary>Bound to an owner object, whose destruction releases it.</summary>
    public bool IsOwned { get; internal set; }

    public abstract object? ResultObject { get; }

    /// <summary>Gives the references back; a pending load is cancelled. Harmless when already released.</summary>
    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        Loader.Forget(this);
        source?.Release();
    }

    void IDisposable.Dispose() => Release();

    /// <summary>Finishes a pending load now, in this frame.</summary>
    private protected void CompleteNow()
    {
        if (IsDone || IsReleased || source is null)
        {
            return;
        }

        try
        {
            source.WaitForCompletionObject();
        }
        catch (InvalidOperationException)
        {
            // The failure has been recorded by the completion; the result stays empty.
        }
    }
}
