namespace Boreswarm.Engine.Core;

/// <summary>
/// Told when a transform's world placement or its object's layer changes, so that a system holding many still
/// objects (a physics world's static ground) visits only the ones that changed instead of comparing versions of
/// all of them every step. The watchers of one transform form a chain through <see cref="NextWatcher"/>.
/// </summary>
internal abstract class TransformWatcher
{
    internal TransformWatcher? NextWatcher;

    /// <summary>Runs inside the change: it should only note that something changed.</summary>
    internal abstract void OnWatchedChange();

    /// <summary>The chain starting at <paramref name="head"/> without <paramref name="watcher"/>; its new head.</summary>
    internal static TransformWatcher? Unlink(TransformWatcher? head, TransformWatcher watcher)
    {
        if (head == watcher)
        {
            head = watcher.NextWatcher;
        }
        else
        {
            for (var w = head; w is not null; w = w.NextWatcher)
            {
                if (w.NextWatcher == watcher)
                {
                    w.NextWatcher = watcher.NextWatcher;
                    break;
                }
            }
        }

        watcher.NextWatcher = null;
        return head;
    }
}
