namespace Boreswarm.Engine.Rendering;

/// <summary>Something kept in a <see cref="RegistryList{T}"/>: it remembers its own slot so removal is O(1).</summary>
public interface IRegistryItem
{
    /// <summary>The slot in the list that holds this item, or -1 when it is in none.</summary>
    int RegistryIndex { get; set; }
}
