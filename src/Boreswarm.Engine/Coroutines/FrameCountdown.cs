using System.Collections;

namespace Boreswarm.Engine.Coroutines;

/// <summary>A routine that yields a number of frames and then makes one call; reused by the scheduler.</summary>
internal sealed class FrameCountdown : IEnumerator
{
    private int left;
    private Action? callback;

    public object? Current => null;

    public void Set(int frames, Action? call)
    {
        left = frames;
        callback = call;
    }

    public bool MoveNext()
    {
        if (left > 0)
        {
            left--;
            return true;
        }

        var call = callback;
        callback = null;
        call?.Invoke();
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
