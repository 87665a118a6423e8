/*
 * Keeps a scene's root objects in the order that searches across scenes visit them. A GameObject
 * enters and leaves the list as it is created or moved between scenes, while SceneList creates
 * scenes and clears IsLoaded when unloading starts.
 */
namespace Boreswarm.Engine.Core;

/// <summary>A loaded scene: an ordered list of root objects.</summary>
public sealed class SceneInstance
{
    private readonly List<GameObject> roots = [];

    internal SceneInstance(string name, int handle, bool isPersistent)
    {
        Name = name;
        Handle = handle;
        IsPersistent = isPersistent;
    }

    public string Name { get; }

    /// <summary>Unique for the run; two loads of the same scene get different handles.</summary>
    public int Handle { get; }

    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => roots.Count;

    public GameObject GetRoot(int index) => roots[index];

    public void GetRootObjects(List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var r in roots)
        {
            // A root already marked for destruction can still be listed, so it is left out.
            if (r.IsAlive)
            {
                results.Add(r);
            }
        }
    }

    internal List<GameObject> RootList => roots;

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        roots.Remove(go);
        // The index counts positions after the removal: moving A to 2 in A, B, C gives B, C, A,
        // and larger values also land at the end.
        roots.Insert(System.Math.Clamp(index, 0, roots.Count), go);
    }

    public override string ToString() => $"Scene {Name} #{Handle}";
}
