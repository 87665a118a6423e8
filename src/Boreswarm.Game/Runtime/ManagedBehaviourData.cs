namespace Core;

/// <summary>The registered components in registration order. A removed component leaves an empty slot until the
/// next compaction; the list grows in fixed steps and never shrinks.</summary>
public sealed class ManagedBehaviourData
{
    internal ManagedBehaviour?[] _Array;

    internal ManagedBehaviourData(int capacity) => _Array = new ManagedBehaviour?[Math.Max(1, capacity)];

    /// <summary>Slots in use, empty ones included.</summary>
    public int ActiveCount { get; internal set; }

    public int Capacity => _Array.Length;

    internal void Add(ManagedBehaviour behaviour, int growBy)
    {
        if (ActiveCount == _Array.Length)
        {
            Array.Resize(ref _Array, _Array.Length + Math.Max(1, growBy));
        }

        _Array[ActiveCount++] = behaviour;
    }
}
