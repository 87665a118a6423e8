namespace Core;

/// <summary>The wrappers of one phase, in the order they are called. Grows in fixed steps and never shrinks.
/// </summary>
public sealed class ManagedUpdateData
{
    internal ActionWrapper?[] _Array;

    internal ManagedUpdateData(int capacity) => _Array = new ActionWrapper?[Math.Max(1, capacity)];

    public int ActiveCount { get; internal set; }

    public int Capacity => _Array.Length;

    internal void Add(ActionWrapper wrapper, int growBy)
    {
        if (ActiveCount == _Array.Length)
        {
            Array.Resize(ref _Array, _Array.Length + Math.Max(1, growBy));
        }

        _Array[ActiveCount++] = wrapper;
    }
}
