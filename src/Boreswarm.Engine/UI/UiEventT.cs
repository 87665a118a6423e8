/*
 * Keeps the listeners in an array that adding and removing replace instead of modifying, so a call
 * in progress finishes over the array it started with and changes count from the next call.
 */
using Boreswarm.Engine.Diagnostics;

namespace Boreswarm.Engine.UI;

/// <summary>A list of listeners of one value, called in the order they were added.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Delegates are equal when target and method match, so a freshly made equal delegate is
        // found; of duplicates, only the earliest goes.
        int index = Array.IndexOf(listeners, listener);
        if (index < 0)
        {
            return;
        }

        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, index);
        Array.Copy(listeners, index + 1, next, index, listeners.Length - index - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
        {
            // Caught per listener, so one that throws is logged and the rest still run.
            try
            {
                current[i](value);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
