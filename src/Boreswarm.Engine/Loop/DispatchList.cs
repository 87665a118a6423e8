using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;

namespace Boreswarm.Engine.Loop;

/// <summary>
/// The behaviours that receive one periodic callback, sorted by execution order and then registration order.
/// Registrations wait in a pending buffer until the next <see cref="Commit"/> (objects created during a pass join the
/// next pass); unregistering takes effect at once, because a stale entry is skipped and dropped at the next commit.
/// </summary>
internal sealed class DispatchList(Callbacks kind)
{
    private Entry[] entries = new Entry[64];
    private int count;
    private Entry[] pending = new Entry[16];
    private int pendingCount;
    private bool hasStale;

    public Callbacks Kind { get; } = kind;

    public int Count => count;

    public void Add(Behaviour b, long sequence)
    {
        if (pendingCount == pending.Length)
        {
            Array.Resize(ref pending, pending.Length * 2);
        }

        pending[pendingCount++] = new Entry(b, b.TypeInfo.Order, sequence, b.DispatchGeneration);
    }

    public void MarkStale() => hasStale = true;

    /// <summary>Drops stale entries and merges pending ones whose behaviour has started.</summary>
    public void Commit()
    {
        if (hasStale)
        {
            int kept = 0;
            for (int i = 0; i < count; i++)
            {
                if (entries[i].IsValid)
                {
                    entries[kept++] = entries[i];
                }
            }

            Array.Clear(entries, kept, count - kept);
            count = kept;
            hasStale = false;
        }

        if (pendingCount == 0)
        {
            return;
        }

        int stillPending = 0;
        for (int p = 0; p < pendingCount; p++)
        {
            var e = pending[p];
            if (!e.IsValid)
            {
                continue;
            }

            if (!e.Behaviour.IsStarted)
            {
                // Start runs before the first periodic call; keep it for a later commit.
                pending[stillPending++] = e;
                continue;
            }

            Insert(e);
        }

        Array.Clear(pending, stillPending, pendingCount - stillPending);
        pendingCount = stillPending;
    }

    public void Invoke()
    {
        // The count is read once: entries added during the pass are pending anyway.
        int n = count;
        var array = entries;
        for (int i = 0; i < n; i++)
        {
            ref var e = ref array[i];
            if (!e.IsValid)
            {
                continue;
            }

            try
            {
                e.Behaviour.Dispatch(Kind);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, e.Behaviour);
            }
        }
    }

    private void Insert(Entry e)
    {
        if (count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }

        // Usually appends: registrations arrive in sequence order and most share one execution order.
        int index = count;
        while (index > 0 && Compare(entries[index - 1], e) > 0)
        {
            index--;
        }

        if (index < count)
        {
            Array.Copy(entries, index, entries, index + 1, count - index);
        }

        entries[index] = e;
        count++;
    }

    private static int Compare(in Entry a, in Entry b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    private readonly record struct Entry(Behaviour Behaviour, int Order, long Sequence, int Generation)
    {
        public bool IsValid => Behaviour.DispatchGeneration == Generation && Behaviour.EnabledCalled &&
                               Behaviour.IsAlive;
    }
}
