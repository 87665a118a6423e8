using Boreswarm.Engine.Diagnostics;

namespace Boreswarm.Engine.Core;

/// <summary>
/// The end of an operation that ends once (a scene load, an asset load), as its <c>Completed</c> event: a handler
/// added before the end runs when it comes, one added after runs at once, each once. Where a guard is given, a
/// handler that throws is logged under it instead of reaching whoever ended the operation or added the handler.
/// </summary>
public struct Completion<T>
    where T : class
{
    private Action<T>? handlers;

    private bool done;

    public void Add(T sender, Action<T>? handler, string? guard)
    {
        if (handler is null)
        {
            return;
        }

        if (done)
        {
            Run(handler, sender, guard);
        }
        else
        {
            handlers += handler;
        }
    }

    public void Remove(Action<T>? handler) => handlers -= handler;

    /// <summary>Ends the operation and runs the handlers waiting for it.</summary>
    public void Raise(T sender, string? guard)
    {
        done = true;
        var waiting = handlers;
        handlers = null;
        if (waiting is not null)
        {
            Run(waiting, sender, guard);
        }
    }

    private static void Run(Action<T> handler, T sender, string? guard)
    {
        if (guard is null)
        {
            handler(sender);
            return;
        }

        try
        {
            handler(sender);
        }
        catch (Exception e)
        {
            Log.Exception(e, guard);
        }
    }
}
