namespace Data;

/// <summary>A range authored as its two ends.</summary>
public abstract class MinMaxData<T>
{
    public T Min = default!;

    public T Max = default!;
}
