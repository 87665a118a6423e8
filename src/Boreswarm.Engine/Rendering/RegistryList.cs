namespace Boreswarm.Engine.Rendering;

/// <summary>
/// An unordered list of enabled components with O(1) add and remove: a removed item's slot is filled with the
/// last one. Thousands of pooled block boxes switch on and off every second, so removal must not scan.
/// </summary>
public sealed class RegistryList<T>
    where T : class, IRegistryItem
{
    private T[] items = new T[16];

    public int Count { get; private set; }

    public T this[int index] => index < Count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The live items; valid until the next add or remove.</summary>
    public ReadOnlySpan<T> AsSpan() => items.AsSpan(0, Count);

    public void Add(T item)
    {
        if (item.RegistryIndex >= 0)
        {
            return;
        }

        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        item.RegistryIndex = Count;
        items[Count++] = item;
    }

    public void Remove(T item)
    {
        int i = item.RegistryIndex;
        if (i < 0 || i >= Count || items[i] != item)
        {
            return;
        }

        int last = --Count;
        if (i != last)
        {
            items[i] = items[last];
            items[i].RegistryIndex = i;
        }

        items[last] = null!;
        item.RegistryIndex = -1;
    }
}
