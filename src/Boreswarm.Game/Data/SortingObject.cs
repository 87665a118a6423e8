namespace Data;

/// <summary>The base of list elements that designers reorder; the flag is an authoring-tool selection mark.
/// </summary>
public abstract class SortingObject
{
    public bool IsSelectedForMove { get; init; }
}
