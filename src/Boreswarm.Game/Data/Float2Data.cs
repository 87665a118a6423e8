namespace Data;

/// <summary>2 authored floats.</summary>
public sealed class Float2Data
{
    public float Item0;

    public float Item1;
}
