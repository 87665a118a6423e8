namespace Boreswarm.Engine.PhysicsCommon;

/// <summary>
/// The bodies or colliders of a physics world, each knowing its own index so that leaving is a swap with the last
/// entry instead of a search. Order changes on removal; the world iterates it by index.
/// </summary>
internal sealed class MemberList<T>
    where T : class, IPhysicsMember
{
    private readonly List<T> items = [];

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        item.WorldIndex = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        int i = item.WorldIndex;
        var last = items[^1];
        items[i] = last;
        last.WorldIndex = i;
        items.RemoveAt(items.Count - 1);
        item.WorldIndex = -1;
    }
}
