namespace Data;

/// <summary>3 authored ints.</summary>
public sealed class Int3Data
{
    public int Item0;

    public int Item1;

    public int Item2;
}
