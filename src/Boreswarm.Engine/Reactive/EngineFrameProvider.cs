/*
 * Keeps R3 work items in registration order and runs them once per tick. Register appends to a
 * growing array; Tick calls each item, drops those that return false or throw, and packs the
 * survivors in place. GetFrameCount returns the number given to the latest tick.
 */
using R3;

namespace Boreswarm.Engine.Reactive;

/// <summary>R3's frame source, ticked once per engine frame after <c>Update</c>. Work registered during a tick
/// first runs on the next one.</summary>
public sealed class EngineFrameProvider : FrameProvider
{
    private IFrameRunnerWorkItem?[] items = new IFrameRunnerWorkItem?[16];
    private int count;
    private long frame;
    private bool ticking;

    public override long GetFrameCount() => frame;

    public int RegisteredCount => count;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[count++] = callback;
    }

    internal void Tick(long frameCount)
    {
        if (ticking)
        {
            return;
        }

        ticking = true;
        frame = frameCount;
        // Items registered by a callback land at or past this index, so this tick's loop doesn't
        // reach them.
        int end = count;
        int kept = 0;
        try
        {
            for (int i = 0; i < end; i++)
            {
                var item = items[i]!;
                bool keep;
                try
                {
                    keep = item.MoveNext(frameCount);
                }
                catch (Exception e)
                {
                    ObservableSystem.GetUnhandledExceptionHandler().Invoke(e);
                    keep = false;
                }

                if (keep)
                {
                    // kept is never above i here, so no item still to run is overwritten: of A, B,
                    // C with B finished, C moves to slot 1.
                    items[kept++] = item;
                }
            }
        }
        finally
        {
            // Keep what was registered during the tick, after the survivors.
            for (int i = end; i < count; i++)
            {
                items[kept++] = items[i];
            }

            // Drops the references left in vacated slots, so finished items can be collected.
            Array.Clear(items, kept, count - kept);
            count = kept;
            ticking = false;
        }
    }

    internal void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }
}
