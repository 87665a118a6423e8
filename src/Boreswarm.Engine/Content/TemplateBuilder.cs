/*
 * Turns template and scene JSON into object trees in two passes. BuildTemplate and BuildScene call
 * BuildFile, which parses one file and walks its nodes: CreateNode builds a plain object,
 * CreateInstance runs BuildFile on another file and layers the node's changes over the result. The
 * walk only queues component entries in the shared pending list; BindPending fills their fields at
 * the end of each file, while its JSON document is still open. A nested file therefore binds
 * first, and the including file's values land over it.
 */
using System.Numerics;
using System.Text.Json;
using Boreswarm.Engine.Assets;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Content;

/// <summary>
/// Builds object trees from template and scene files into inactive hierarchies outside every scene. Objects and
/// components of a whole file are created first and fields bound afterwards, so a reference may point anywhere in
/// the file's tree. A child <c>{"template": address, ...}</c> is that template's tree built in place, then the
/// child's own properties, components, children and per-path overrides are applied on top of it.
/// </summary>
internal sealed class TemplateBuilder
{
    /// <summary>
    /// Applies to nodes without a "template" key, so "overrides" on such a node is rejected as
    /// unknown. Matching is case-sensitive: "Name" fails.
    /// </summary>
    private static readonly HashSet<string> NodeKeys =
        ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];

    private static readonly HashSet<string> InstanceKeys =
        ["template", "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children",
         "overrides"];

    /// <summary>
    /// Neither "template" nor "overrides" is allowed: an override changes an object that exists and
    /// cannot nest further overrides. Children it adds may still be template instances.
    /// </summary>
    private static readonly HashSet<string> OverrideKeys =
        ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];

    private readonly EngineHost host;
    private readonly AssetStore assets;
    private readonly Stack<string> filesInProgress = new();
    /// <summary>
    /// One list for all nesting levels. Each BuildFile owns the tail from the count it saw before
    /// its walk; earlier entries belong to the including files and must stay until those bind.
    /// </summary>
    private readonly List<PendingBind> pending = [];

    public TemplateBuilder(EngineHost host, AssetStore assets)
    {
        this.host = host;
        this.assets = assets;
        // Dependencies is initialised before this body runs, so the binder gets the same list
        // instance that callers read.
        Binder = new ContentBinder(assets, Dependencies);
    }

    /// <summary>Assets that the built tree references; the owner of the tree holds them.</summary>
    public List<AssetEntry> Dependencies { get; } = [];

    private ContentBinder Binder { get; }

    /// <summary>
    /// Entry is a view into the parsed document and is unusable once that is disposed, so it must
    /// be bound before its BuildFile returns. Scope keeps the file that wrote the entry, for
    /// binding and for errors.
    /// </summary>
    private readonly record struct PendingBind(JsonElement Entry, Component Target, string JsonPath, BuildScope Scope);

    /// <summary>Builds the template file at <paramref name="relativeFile"/> (relative to the content root).</summary>
    public GameObject BuildTemplate(string relativeFile)
    {
        var root = BuildFile(relativeFile, false)[0];
        BindPending(0);
        return root;
    }

    /// <summary>Builds the root objects of a scene file.</summary>
    public List<GameObject> BuildScene(string relativeFile)
    {
        var roots = BuildFile(relativeFile, true);
        BindPending(0);
        return roots;
    }

    private List<GameObject> BuildFile(string relativeFile, bool isScene)
    {
        // The stack lists the innermost file first. If A includes B and B includes A, the second
        // request for A fails with "B <- A".
        if (filesInProgress.Contains(relativeFile))
        {
            throw new ContentException(relativeFile, "$",
                $"includes itself through nested templates ({string.Join(" <- ", filesInProgress)})");
        }

        filesInProgress.Push(relativeFile);
        string fullPath = ContentPaths.Combine(ContentPaths.RequireRoot(host), relativeFile);
        var created = new List<GameObject>();
        try
        {
            using var doc = ContentJson.Parse(fullPath, relativeFile);
            var scope = new BuildScope(relativeFile, isScene);
            var root = doc.RootElement;
            // Taken before the walk, because an including file may already have entries waiting in
            // the list.
            int firstBind = pending.Count;
            if (isScene)
            {
                RequireKind(root, JsonValueKind.Object, scope, "$");
                foreach (var p in root.EnumerateObject())
                {
                    if (p.Name != "objects")
                    {
                        throw new ContentException(relativeFile, ContentJson.Member("$", p.Name),
                            "unknown key (a scene file holds \"objects\")");
                    }
                }

                // A scene without "objects" is valid and gives an empty list.
                if (root.TryGetProperty("objects", out var objects))
                {
                    RequireKind(objects, JsonValueKind.Array, scope, "$.objects");
                    int i = 0;
                    foreach (var node in objects.EnumerateArray())
                    {
                        var go = CreateNode(node, null, $"$.objects[{i++}]", scope);
                        created.Add(go);
                        // The scope has the file's full set of roots by the time BindPending runs
                        // below, so binding one root can look at a root listed after it.
                        scope.AddRoot(go);
                    }
                }
            }
            else
            {
                var go = CreateNode(root, null, "$", scope);
                created.Add(go);
                scope.AddRoot(go);
            }

            // Bind this file's own fields now, while its JSON is alive; a nested file's binds ran inside its build.
            BindPending(firstBind);
            return created;
        }
        catch
        {
            // Holds the finished roots. One that failed midway was destroyed by CreateNode or
            // CreateInstance and never got here; when binding fails, all the roots are in the
            // list.
            foreach (var go in created)
            {
                EngineObject.Destroy(go);
            }

            throw;
        }
        finally
        {
            filesInProgress.Pop();
        }
    }

    private GameObject CreateNode(JsonElement node, Transform? parent, string path, BuildScope scope)
    {
        RequireKind(node, JsonValueKind.Object, scope, path);
        if (node.TryGetProperty("template", out var templateRef))
        {
            return CreateInstance(node, templateRef, parent, path, scope);
        }

        CheckKeys(node, NodeKeys, scope, path);
        // Read ahead of construction because the constructor takes the flag. A missing key means
        // active.
        bool active = !node.TryGetProperty("active", out var a) || ReadBool(a, scope, path + ".active");
        string name = node.TryGetProperty("name", out var n) ? ReadString(n, scope, path + ".name") : "GameObject";
        var go = new GameObject(name, host, null, active);
        try
        {
            if (parent is not null)
            {
                // Parented before anything below can fail, so a broken child already sits in its
                // root's tree. That is why the handler below destroys only a root and lets a
                // child's exception pass up to it.
                go.Transform.SetParent(parent, false);
            }

            ApplyNodeProperties(go, node, path, scope);
            AddComponents(go, node, path, scope, false);
            AddChildren(go, node, path, scope);
        }
        catch when (parent is null)
        {
            EngineObject.Destroy(go);
            throw;
        }

        return go;
    }

    private GameObject CreateInstance(JsonElement node, JsonElement templateRef, Transform? parent, string path,
        BuildScope scope)
    {
        CheckKeys(node, InstanceKeys, scope, path);
        string address = ReadString(templateRef, scope, path + ".template");
        string file;
        // ResolveTemplateFile knows only the address; rethrowing adds the including file and the
        // JSON path of the reference.
        try
        {
            file = assets.ResolveTemplateFile(address);
        }
        catch (ArgumentException e)
        {
            throw new ContentException(scope.File, path + ".template", e.Message, e);
        }
        catch (FileNotFoundException e)
        {
            throw new ContentException(scope.File, path + ".template", e.Message, e);
        }

        // Once this returns, the nested build no longer cleans the tree up: this method must
        // destroy it on failure until it is parented or returned.
        var go = BuildFile(file, false)[0];
        try
        {
            if (parent is not null)
            {
                go.Transform.SetParent(parent, false);
            }

            // Unlike in CreateNode, missing keys have no defaults: an inactive template stays
            // inactive unless the node says otherwise.
            if (node.TryGetProperty("active", out var a))
            {
                go.SetActive(ReadBool(a, scope, path + ".active"));
            }

            if (node.TryGetProperty("name", out var n))
            {
                go.Name = ReadString(n, scope, path + ".name");
            }

            ApplyNodeProperties(go, node, path, scope);
            AddComponents(go, node, path, scope, true);
            AddChildren(go, node, path, scope);
            // Applied last, so a path can also name a child that this node has just added.
            if (node.TryGetProperty("overrides", out var overrides))
            {
                ApplyOverrides(go, overrides, path + ".overrides", scope);
            }
        }
        catch when (parent is null)
        {
            EngineObject.Destroy(go);
            throw;
        }

        return go;
    }

    private void ApplyOverrides(GameObject instance, JsonElement overrides, string path, BuildScope scope)
    {
        RequireKind(overrides, JsonValueKind.Object, scope, path);
        foreach (var p in overrides.EnumerateObject())
        {
            string at = ContentJson.Member(path, p.Name);
            // An empty path means the instance's root. Other paths are looked up when their turn
            // comes, so after one entry renames "Arm" to "Claw", a later entry has to say "Claw".
            var target = p.Name.Length == 0 ? instance : instance.Transform.Find(p.Name)?.GameObject;
            if (target is null)
            {
                throw new ContentException(scope.File, at, $"the template has no object at \"{p.Name}\"");
            }

            RequireKind(p.Value, JsonValueKind.Object, scope, at);
            CheckKeys(p.Value, OverrideKeys, scope, at);
            if (p.Value.TryGetProperty("active", out var a))
            {
                target.SetActive(ReadBool(a, scope, at + ".active"));
            }

            if (p.Value.TryGetProperty("name", out var n))
            {
                target.Name = ReadString(n, scope, at + ".name");
            }

            ApplyNodeProperties(target, p.Value, at, scope);
            AddComponents(target, p.Value, at, scope, true);
            AddChildren(target, p.Value, at, scope);
        }
    }

    /// <summary>
    /// Shared by plain nodes, instances and overrides. An absent key leaves the current value,
    /// which lets a template's own value survive. Name and active stay with the callers, since
    /// CreateNode needs both for the constructor.
    /// </summary>
    private void ApplyNodeProperties(GameObject go, JsonElement node, string path, BuildScope scope)
    {
        if (node.TryGetProperty("tag", out var tag))
        {
            string value = ReadString(tag, scope, path + ".tag");
            if (!host.Settings.HasTag(value))
            {
                throw new ContentException(scope.File, path + ".tag",
                    $"tag \"{value}\" is not defined in ProjectSettings.json");
            }

            go.Tag = value;
        }

        if (node.TryGetProperty("layer", out var layer))
        {
            go.Layer = ReadLayer(layer, scope, path + ".layer");
        }

        var t = go.Transform;
        if (node.TryGetProperty("position", out var position))
        {
            // Read at once instead of queued, as vectors and quaternions cannot refer to objects
            // that are not built yet.
            t.LocalPosition = (Vector3)Binder.Read(position, typeof(Vector3), path + ".position", scope)!;
        }

        if (node.TryGetProperty("rotation", out var rotation))
        {
            t.LocalRotation = (Quaternion)Binder.Read(rotation, typeof(Quaternion), path + ".rotation", scope)!;
        }

        if (node.TryGetProperty("scale", out var scale))
        {
            t.LocalScale = (Vector3)Binder.Read(scale, typeof(Vector3), path + ".scale", scope)!;
        }
    }

    /// <summary>
    /// mergeExisting is false for plain nodes, where two entries of one type give two components.
    /// It is true for instances and overrides: if the object has the type, both entries bind to its
    /// first such component.
    /// </summary>
    private void AddComponents(GameObject go, JsonElement node, string path, BuildScope scope, bool mergeExisting)
    {
        if (!node.TryGetProperty("components", out var list))
        {
            return;
        }

        RequireKind(list, JsonValueKind.Array, scope, path + ".components");
        int i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            string at = $"{path}.components[{i++}]";
            RequireKind(entry, JsonValueKind.Object, scope, at);
            if (!entry.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            {
                throw new ContentException(scope.File, at + ".type", "a component entry needs a \"type\" string");
            }

            var type = ResolveComponentType(typeName.GetString()!, scope, at + ".type");
            Component? target = null;
            // An entry of a Transform-derived type is matched even on a plain node, so it binds to
            // a transform of that type already there. The match is on the exact type; an entry
            // naming a base type does not reach a derived component.
            if (mergeExisting || typeof(Transform).IsAssignableFrom(type))
            {
                // On a template instance an entry of a type the object already has overrides that component.
                foreach (var c in go.ComponentList)
                {
                    if (c.GetType() == type)
                    {
                        target = c;
                        break;
                    }
                }
            }

            if (target is null)
            {
                var component = (Component)Activator.CreateInstance(type, true)!;
                target = go.AttachComponent(component, false);
            }

            // Queued because a "#path" in the entry may name an object that the walk has not
            // reached.
            pending.Add(new PendingBind(entry, target, at, scope));
        }
    }

    private void AddChildren(GameObject go, JsonElement node, string path, BuildScope scope)
    {
        if (!node.TryGetProperty("children", out var children))
        {
            return;
        }

        RequireKind(children, JsonValueKind.Array, scope, path + ".children");
        int i = 0;
        foreach (var child in children.EnumerateArray())
        {
            CreateNode(child, go.Transform, $"{path}.children[{i++}]", scope);
        }
    }

    private void BindPending(int from)
    {
        for (int i = from; i < pending.Count; i++)
        {
            var p = pending[i];
            Binder.BindComponent(p.Entry, p.Target, p.JsonPath, p.Scope);
            // Checks the component as it stands after this one entry, so for a template override
            // it sees the template's values together with the new ones. A component named by two
            // entries is checked after each.
            if (p.Target is IAuthoredCheck check && check.CheckAuthored() is { } fault)
            {
                throw new ContentException(p.Scope.File, ContentJson.Member(p.JsonPath, fault.Field), fault.Problem);
            }
        }

        // Drops only the tail just bound. With 5 pending and from at 3, entries 3 and 4 go, while
        // 0 to 2 wait for their own file.
        pending.RemoveRange(from, pending.Count - from);
    }

    private static Type ResolveComponentType(string name, BuildScope scope, string path)
    {
        var type = ComponentTypes.Find(name);
        if (type is null)
        {
            throw new ContentException(scope.File, path, $"unknown component type \"{name}\"");
        }

        // Transform itself is refused, though a derived type passes; placement is written with the
        // position, rotation and scale keys.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ContentException(scope.File, path, $"\"{name}\" is not a component type that can be added");
        }

        // Tested here so that the error carries a JSON path, which a failure in
        // Activator.CreateInstance would lack. Non-public constructors count, as they do in that
        // call.
        if (type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                                System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) is null)
        {
            throw new ContentException(scope.File, path, $"{type.FullName} has no parameterless constructor");
        }

        return type;
    }

    private int ReadLayer(JsonElement e, BuildScope scope, string path)
    {
        // The uint cast tests both bounds at once: -1 becomes 4294967295 and fails, as does 32,
        // while 0 and 31 pass. A fraction such as 2.5 fails TryGetInt32. These cases fall through
        // to the last throw.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int number) && (uint)number < 32)
        {
            return number;
        }

        if (e.ValueKind == JsonValueKind.String)
        {
            int layer = host.Settings.NameToLayer(e.GetString()!);
            if (layer >= 0)
            {
                return layer;
            }

            throw new ContentException(scope.File, path, $"layer \"{e.GetString()}\" is not defined in ProjectSettings.json");
        }

        throw new ContentException(scope.File, path, "a layer name or a number 0..31 is expected");
    }

    /// <summary>
    /// Makes a misspelt key an error instead of a setting that is silently ignored. Values are
    /// checked where they are read.
    /// </summary>
    private static void CheckKeys(JsonElement node, HashSet<string> allowed, BuildScope scope, string path)
    {
        foreach (var p in node.EnumerateObject())
        {
            if (!allowed.Contains(p.Name))
            {
                throw new ContentException(scope.File, ContentJson.Member(path, p.Name), $"unknown key \"{p.Name}\"");
            }
        }
    }

    private static void RequireKind(JsonElement e, JsonValueKind kind, BuildScope scope, string path)
    {
        if (e.ValueKind != kind)
        {
            throw new ContentException(scope.File, path,
                $"{ContentJson.Describe(kind)} is expected, found {ContentJson.Describe(e.ValueKind)}");
        }
    }

    /// <summary>
    /// Accepts only the JSON literals: a quoted "true", 1 and null are errors.
    /// </summary>
    private static bool ReadBool(JsonElement e, BuildScope scope, string path) =>
        e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ContentException(scope.File, path, "true or false is expected"),
        };

    private static string ReadString(JsonElement e, BuildScope scope, string path) =>
        e.ValueKind == JsonValueKind.String
            ? e.GetString()!
            : throw new ContentException(scope.File, path, "a string is expected");
}
