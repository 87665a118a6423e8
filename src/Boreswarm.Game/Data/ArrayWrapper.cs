namespace Data;

/// <summary>An array that can itself be an element of an authored list.</summary>
public sealed class ArrayWrapper<T>
{
    public T[] Array = [];

    public int Count => Array.Length;
}
