using Boreswarm.Engine.Core;

namespace Boreswarm.Engine.Content;

/// <summary>
/// One content file being built: the file's name for errors and the objects "#path" references start from. In a
/// template the path starts below the root object ("#" is the root itself); in a scene its first name is a root's.
/// </summary>
internal sealed class BuildScope(string file, bool isScene)
{
    private readonly List<GameObject> roots = [];

    public string File { get; } = file;

    public bool IsScene { get; } = isScene;

    public void AddRoot(GameObject go) => roots.Add(go);

    public IReadOnlyList<GameObject> Roots => roots;

    public GameObject? Resolve(string path)
    {
        if (!IsScene)
        {
            if (roots.Count == 0)
            {
                return null;
            }

            return path.Length == 0 ? roots[0] : roots[0].Transform.Find(path)?.GameObject;
        }

        if (path.Length == 0)
        {
            return null;
        }

        int slash = path.IndexOf('/', StringComparison.Ordinal);
        var first = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        foreach (var root in roots)
        {
            if (first.SequenceEqual(root.Name))
            {
                return slash < 0 ? root : root.Transform.Find(path[(slash + 1)..])?.GameObject;
            }
        }

        return null;
    }
}
