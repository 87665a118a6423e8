/*
 * Cloning runs in two passes that share one map from source objects to their copies. CreateTree
 * first builds every object and component and fills the map, then CopyFields copies the field
 * values that SerializationModel lists, sending references through the map. The order matters: a
 * field may point to an object later in the tree, whose copy must exist before the reference can
 * be translated.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Tweening;

namespace Boreswarm.Engine.Content;

/// <summary>
/// Copies a live hierarchy into a new inactive one outside every scene: same objects, components and authorable
/// field values; references to objects and components inside the copied tree point to their copies, references
/// outside it are kept; lists, arrays, records and curves are copied, assets are shared.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Limits nested values within one component field, where each list, array or record adds a
    /// level. Records at depths 0 to 32 are copied; one at depth 33 is not.
    /// </summary>
    private const int MaxDepth = 32;

    /// <summary>
    /// The caller supplies the map and can use it afterwards to find the copy of any source object
    /// or component.
    /// </summary>
    public static GameObject Clone(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CreateTree(source, null, map, pairs);
        foreach (var (src, copy) in pairs)
        {
            CopyFields(src, copy, map);
        }

        return root;
    }

    private static GameObject CreateTree(GameObject source, Transform? parent,
        Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var go = new GameObject(source.Name, source.Host, null, source.ActiveSelf)
        {
            Layer = source.Layer,
        };
        go.Tag = source.Tag;
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }

        map[source] = go;
        var components = source.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // A destroyed component gets no copy and no map entry, so a reference to it from a
            // copied field keeps its old target.
            if (c.IsDestroyed)
            {
                continue;
            }

            // The new object already has a transform, so a plain one needs only a map entry. A
            // subclass has to be created and attached, and joins the pairs so that its own fields
            // are copied.
            if (c == source.Transform)
            {
                if (c.GetType() != typeof(Transform))
                {
                    var specialised = (Transform)Activator.CreateInstance(c.GetType(), true)!;
                    go.AttachComponent(specialised, false);
                    pairs.Add((c, specialised));
                }

                map[c] = go.Transform;
                continue;
            }

            var copy = (Component)Activator.CreateInstance(c.GetType(), true)!;
            go.AttachComponent(copy, false);
            // SerializationModel stops at Behaviour, so the field pass would miss the enabled
            // flag.
            if (c is Behaviour b)
            {
                ((Behaviour)copy).Enabled = b.Enabled;
            }

            map[c] = copy;
            pairs.Add((c, copy));
        }

        // Placement is copied by hand because Transform is an engine base whose fields are not in
        // the model. This follows the component loop so that it reaches a specialised transform
        // too.
        var t = source.Transform;
        go.Transform.SetLocalPositionAndRotation(t.LocalPosition, t.LocalRotation);
        go.Transform.LocalScale = t.LocalScale;
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.IsAlive)
            {
                CreateTree(children[i].GameObject, go.Transform, map, pairs);
            }
        }

        return go;
    }

    /// <summary>
    /// Both objects have the same runtime type. Fields outside the model keep what the copy's
    /// constructor gave them.
    /// </summary>
    private static void CopyFields(object source, object target, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in SerializationModel.Get(source.GetType()).Fields)
        {
            f.Field.SetValue(target, CopyValue(f.Field.GetValue(source), f.Type, f.Kind, map, 0));
        }
    }

    /// <summary>
    /// The kind comes from the declared type of the field or element, and depth counts the levels
    /// entered so far.
    /// </summary>
    private static object? CopyValue(object? value, Type type, ValueKind kind, Dictionary<EngineObject, EngineObject> map,
        int depth)
    {
        if (value is null)
        {
            return null;
        }

        switch (kind)
        {
            case ValueKind.Curve:
                return ((AnimationCurve)value).Clone();
            case ValueKind.GameObject:
            case ValueKind.Component:
                // A target missing from the map lies outside the copied tree or was skipped, and
                // the reference is kept as it is.
                return map.TryGetValue((EngineObject)value, out var mapped) ? mapped : value;
            case ValueKind.Array:
            {
                var source = (Array)value;
                var element = type.GetElementType()!;
                var elementKind = SerializationModel.KindOf(element);
                var copy = Array.CreateInstance(element, source.Length);
                for (int i = 0; i < source.Length; i++)
                {
                    copy.SetValue(CopyValue(source.GetValue(i), element, elementKind, map, depth + 1), i);
                }

                return copy;
            }

            case ValueKind.List:
            {
                var source = (IList)value;
                var element = SerializationModel.ElementTypeOf(type)!;
                var elementKind = SerializationModel.KindOf(element);
                // The argument is only a capacity; the list starts empty, which is why items are
                // added and not assigned by index.
                var copy = (IList)Activator.CreateInstance(type, source.Count)!;
                for (int i = 0; i < source.Count; i++)
                {
                    copy.Add(CopyValue(source[i], element, elementKind, map, depth + 1));
                }

                return copy;
            }

            case ValueKind.Record:
            {
                if (depth > MaxDepth)
                {
                    // A record graph that loops back on itself: stop here rather than recurse for ever.
                    return type.IsValueType ? value : null;
                }

                // The runtime type is used so that a subclass held in a base-typed field keeps its
                // extra fields. Records are not tracked in the map: two fields sharing one record
                // instance get separate copies.
                var runtimeType = value.GetType();
                // A struct starts as a fresh box holding all its values, including fields outside
                // the model. A class starts from its parameterless constructor, so such fields get
                // their initial values instead.
                var copy = runtimeType.IsValueType
                    ? RuntimeHelpers.GetObjectValue(value)!
                    : Activator.CreateInstance(runtimeType, true)!;
                foreach (var f in SerializationModel.Get(runtimeType).Fields)
                {
                    f.Field.SetValue(copy, CopyValue(f.Field.GetValue(value), f.Type, f.Kind, map, depth + 1));
                }

                return copy;
            }

            default:
                // Numbers, strings, enums, vectors, assets and shared references need no copying
                // and are passed on unchanged.
                return value;
        }
    }
}
