namespace Data;

/// <summary>2 authored ints.</summary>
public sealed class Int2Data
{
    public int Item0;

    public int Item1;
}
