using System.Collections.Concurrent;
using System.Reflection;
using Boreswarm.Engine.Core;

namespace Boreswarm.Engine.Content;

/// <summary>
/// Finds the component type a content file names: a full type name ("Game.Hole.Mover"), or for the engine's own
/// types also the short name ("Camera", "RectTransform"). Searches the loaded assemblies and those they reference;
/// results are cached.
/// </summary>
internal static class ComponentTypes
{
    private static readonly ConcurrentDictionary<string, Type?> Cache = new(StringComparer.Ordinal);
    private static readonly object ScanGate = new();
    private static HashSet<Assembly>? scanned;

    public static Type? Find(string name) => Cache.GetOrAdd(name, Resolve);

    private static Type? Resolve(string name)
    {
        var engine = typeof(EngineObject).Assembly;
        const string before = "Boreswarm.Engine.";
        var type = engine.GetType(name, false) ?? EngineShortNames.Value.GetValueOrDefault(name);
        if (type is null && name.StartsWith(before, StringComparison.Ordinal))
        {
            // the full name an engine type had before the engine's folders were namespaces of their own
            type = EngineShortNames.Value.GetValueOrDefault(name[before.Length..]);
        }

        if (type is not null)
        {
            return type;
        }

        foreach (var assembly in Assemblies())
        {
            type = assembly.GetType(name, false);
            if (type is not null)
            {
                return type;
            }
        }

        return null;
    }

    // Content names the engine's types without their namespace ("Camera", "RectTransform"), whichever folder of the
    // engine they live in.
    private static readonly Lazy<Dictionary<string, Type>> EngineShortNames = new(() =>
    {
        var names = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var t in typeof(EngineObject).Assembly.GetTypes())
        {
            if (!t.IsNested && t.Namespace?.StartsWith("Boreswarm.Engine.", StringComparison.Ordinal) == true &&
                !names.TryAdd(t.Name, t))
            {
                throw new InvalidOperationException($"two engine types are named {t.Name}: {names[t.Name].FullName} and {t.FullName}");
            }
        }

        return names;
    });

    // The game's assembly may not be loaded yet when the first scene is read: follow references from what is.
    private static List<Assembly> Assemblies()
    {
        lock (ScanGate)
        {
            scanned ??= [];
            var queue = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies());
            while (queue.Count > 0)
            {
                var a = queue.Dequeue();
                if (a.IsDynamic || !scanned.Add(a))
                {
                    continue;
                }

                foreach (var reference in a.GetReferencedAssemblies())
                {
                    if (IsFramework(reference.Name))
                    {
                        continue;
                    }

                    try
                    {
                        queue.Enqueue(Assembly.Load(reference));
                    }
                    catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                    {
                        // An optional reference that is not deployed cannot hold content types.
                    }
                }
            }

            var result = new List<Assembly>(scanned.Count);
            foreach (var a in scanned)
            {
                if (!IsFramework(a.GetName().Name))
                {
                    result.Add(a);
                }
            }

            return result;
        }
    }

    private static bool IsFramework(string? name) =>
        name is null || name.StartsWith("System", StringComparison.Ordinal) ||
        name.StartsWith("Microsoft", StringComparison.Ordinal) || name == "mscorlib" || name == "netstandard";
}
