namespace Data;

/// <summary>A list that can itself be an element of an authored list.</summary>
public sealed class ListWrapper<T>
{
    public List<T> List = [];

    public int Count => List.Count;
}
