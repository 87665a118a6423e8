/*
 * Fills component fields from parsed JSON by reflection. BindComponent looks up each property in
 * the type's serialization model and passes its value to Read, which picks the conversion from the
 * field's type; collections and records call Read again for their contents, one level deeper.
 * References to objects are resolved at once against the BuildScope, so the objects and components
 * they name must exist before binding starts. Assets acquired on the way are added to the
 * dependency list the caller handed in.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Boreswarm.Engine.Assets;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Content;

/// <summary>
/// Binds JSON values to fields by exact name and converts each value kind: numbers, booleans, strings, enums (name
/// or number), vectors, rotations as Euler degrees, colours (<c>[r,g,b(,a)]</c> or <c>"#RRGGBB(AA)"</c>), curves,
/// arrays and lists, nested records, in-tree references (<c>"#a/b"</c>, <c>"#a/b:Type"</c>) and asset references
/// (<c>"@address"</c>). Every fault names the file and the JSON path.
/// </summary>
internal sealed class ContentBinder(AssetStore assets, List<AssetEntry> dependencies)
{
    /// <summary>
    /// Counts steps into collections and records, not JSON characters or properties. The outermost
    /// value is at depth 0, so depth 32 still binds and depth 33 throws, which bounds the recursion
    /// for record types that contain themselves.
    /// </summary>
    private const int MaxDepth = 32;

    /// <summary>
    /// Applies the properties in document order, and fields the JSON doesn't mention keep their
    /// present values. A fault throws midway, leaving the earlier properties already set on the
    /// target.
    /// </summary>
    public void BindComponent(JsonElement entry, Component target, string path, BuildScope scope)
    {
        var model = SerializationModel.Get(target.GetType());
        foreach (var p in entry.EnumerateObject())
        {
            // Skipped here because FindField would otherwise reject it as an unknown field.
            if (p.Name == "type")
            {
                continue;
            }

            string at = ContentJson.Member(path, p.Name);
            // Goes through the Behaviour property instead of a field lookup, so its setter runs.
            // Components that aren't Behaviours have no such switch, and the key is an error for
            // them.
            if (p.Name == "enabled")
            {
                if (target is not Behaviour behaviour)
                {
                    throw new ContentException(scope.File, at, $"{target.GetType().Name} cannot be disabled");
                }

                behaviour.Enabled = p.Value.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw new ContentException(scope.File, at, "true or false is expected"),
                };
                continue;
            }

            var field = FindField(model, target.GetType(), p.Name, scope, at);
            // Writes the field itself, so a property setter wrapped around it, with any clamping
            // it does, doesn't run.
            field.Field.SetValue(target, Read(p.Value, field.Type, at, scope, 0));
        }
    }

    public object? Read(JsonElement e, Type type, string path, BuildScope scope) => Read(e, type, path, scope, 0);

    private object? Read(JsonElement e, Type type, string path, BuildScope scope, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new ContentException(scope.File, path, "values are nested too deeply");
        }

        var kind = SerializationModel.KindOf(type);
        switch (kind)
        {
            case ValueKind.Boolean:
                return e.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw ContentPlainValues.Expected(scope, path, "true or false", e),
                };
            case ValueKind.Integer:
                return ContentPlainValues.ReadInteger(e, type, path, scope);
            case ValueKind.Real:
                if (e.ValueKind != JsonValueKind.Number)
                {
                    throw ContentPlainValues.Expected(scope, path, "a number", e);
                }

                // The cast to object keeps each branch boxed as its own type. Without it the
                // conditional would widen float to double, and reflection refuses to store a boxed
                // double in a float field.
                return type == typeof(float) ? (object)ContentPlainValues.Single(e, path, scope) : ContentPlainValues.Double(e, path, scope);
            case ValueKind.String:
                return e.ValueKind switch
                {
                    JsonValueKind.String => e.GetString(),
                    JsonValueKind.Null => null,
                    _ => throw ContentPlainValues.Expected(scope, path, "a string", e),
                };
            case ValueKind.Enum:
                return ContentPlainValues.ReadEnum(e, type, path, scope);
            case ValueKind.Vector2:
            {
                Span<float> v = stackalloc float[2];
                ContentPlainValues.ReadFloats(e, v, 2, path, scope, "[x, y]");
                return new Vector2(v[0], v[1]);
            }

            case ValueKind.Vector3:
            {
                Span<float> v = stackalloc float[3];
                ContentPlainValues.ReadFloats(e, v, 3, path, scope, "[x, y, z]");
                return new Vector3(v[0], v[1], v[2]);
            }

            case ValueKind.Vector4:
            {
                Span<float> v = stackalloc float[4];
                ContentPlainValues.ReadFloats(e, v, 4, path, scope, "[x, y, z, w]");
                return new Vector4(v[0], v[1], v[2], v[3]);
            }

            case ValueKind.Quaternion:
            {
                Span<float> v = stackalloc float[3];
                ContentPlainValues.ReadFloats(e, v, 3, path, scope, "Euler degrees [x, y, z]");
                return Quat.Euler(v[0], v[1], v[2]);
            }

            case ValueKind.Color:
                return ContentPlainValues.ReadColor(e, path, scope);
            case ValueKind.Color32:
                return ContentPlainValues.ReadColor(e, path, scope).ToColor32();
            case ValueKind.Curve:
                return e.ValueKind == JsonValueKind.Null ? null : ContentPlainValues.ReadCurve(e, path, scope);
            case ValueKind.Asset:
                return ReadAsset(e, type, path, scope);
            case ValueKind.GameObject:
                return ReadGameObject(e, path, scope);
            case ValueKind.Component:
                return ReadComponent(e, type, path, scope);
            case ValueKind.Array:
            case ValueKind.List:
                return ReadCollection(e, type, kind, path, scope, depth);
            case ValueKind.Record:
                return ReadRecord(e, type, path, scope, depth);
            default:
                throw new ContentException(scope.File, path, $"a value of type {type.Name} cannot be authored");
        }
    }

    /// <summary>
    /// Returns a bindable field or throws, never null. The two messages separate a field that
    /// exists but can't be authored from a name the type doesn't have.
    /// </summary>
    private static SerializedField FindField(SerializationModel.TypeModel model, Type owner, string name,
        BuildScope scope, string path)
    {
        var field = model.Find(name);
        if (field is not null)
        {
            return field;
        }

        if (model.AllFields.TryGetValue(name, out var raw))
        {
            // The attribute is checked first, so a field that is both marked and of an unsupported
            // type is reported as [NonSerialized].
            string why = raw.IsDefined(typeof(NonSerializedAttribute), false) ? "is [NonSerialized]" : $"has a type ({raw.FieldType.Name}) content cannot express";
            throw new ContentException(scope.File, path, $"field {name} of {owner.Name} {why}");
        }

        throw new ContentException(scope.File, path, $"{owner.Name} has no field \"{name}\"");
    }

    private object? ReadAsset(JsonElement e, Type type, string path, BuildScope scope)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        // A value that isn't a string becomes empty text, which lacks the '@' and so ends in the
        // same error as a malformed string.
        string text = e.ValueKind == JsonValueKind.String ? e.GetString()! : string.Empty;
        if (!text.StartsWith('@'))
        {
            throw ContentPlainValues.Expected(scope, path, $"an asset reference \"@address\" for {type.Name}", e);
        }

        return LoadDependency(text[1..], type, path, scope);
    }

    private object LoadDependency(string address, Type type, string path, BuildScope scope)
    {
        try
        {
            var entry = assets.AcquireForContent(address, type);
            // Reached only once the acquire has succeeded. Each reference adds its own entry, so
            // an asset referred to twice is listed twice.
            dependencies.Add(entry);
            return entry.Asset!;
        }
        catch (ContentException)
        {
            // Such a fault already carries a file and a path, perhaps those of a nested content
            // file, so it passes unchanged and isn't wrapped by the next handler.
            throw;
        }
        catch (Exception ex) when (ex is ArgumentException or FileNotFoundException or InvalidOperationException)
        {
            throw new ContentException(scope.File, path, ex.Message, ex);
        }
    }

    /// <summary>
    /// Accepts two forms: '@' yields the asset store's object for that address, while '#' yields an
    /// object from the tree being built.
    /// </summary>
    private object? ReadGameObject(JsonElement e, string path, BuildScope scope)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        string text = e.ValueKind == JsonValueKind.String ? e.GetString()! : string.Empty;
        if (text.StartsWith('@'))
        {
            return LoadDependency(text[1..], typeof(GameObject), path, scope);
        }

        // A colon would select a component, which a GameObject field can't hold, so it is refused
        // here instead of being searched for as part of a name.
        if (!text.StartsWith('#') || text.Contains(':', StringComparison.Ordinal))
        {
            throw ContentPlainValues.Expected(scope, path, "an object reference \"#path\" or a template \"@address\"", e);
        }

        return ResolveNode(text[1..], path, scope);
    }

    /// <summary>
    /// Without a type suffix the field's own type is looked for on the object; with one, the named
    /// type is. The suffix lets a field of a base type ask for a particular derived component.
    /// </summary>
    private static object? ReadComponent(JsonElement e, Type type, string path, BuildScope scope)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        string text = e.ValueKind == JsonValueKind.String ? e.GetString()! : string.Empty;
        if (!text.StartsWith('#'))
        {
            throw ContentPlainValues.Expected(scope, path, $"a reference \"#path\" or \"#path:Type\" to a {type.Name}", e);
        }

        // Splits at the first colon: "#a/b:Camera" has it at index 4, giving the node path "a/b"
        // and the type name "Camera".
        int colon = text.IndexOf(':', StringComparison.Ordinal);
        string nodePath = colon < 0 ? text[1..] : text[1..colon];
        var go = ResolveNode(nodePath, path, scope);
        var wanted = type;
        if (colon >= 0)
        {
            string typeName = text[(colon + 1)..];
            wanted = ComponentTypes.Find(typeName)
                     ?? throw new ContentException(scope.File, path, $"unknown component type \"{typeName}\"");
            // Checked before the lookup, so that a mismatch is reported with its JSON path instead
            // of failing later when the field is set.
            if (!type.IsAssignableFrom(wanted))
            {
                throw new ContentException(scope.File, path, $"a {wanted.Name} cannot be stored in a {type.Name} field");
            }
        }

        // The transform is taken from the object's own property. If a more derived transform type
        // is wanted than the object has, this falls through to the component lookup and its error.
        if (typeof(Transform).IsAssignableFrom(wanted) && wanted.IsInstanceOfType(go.Transform))
        {
            return go.Transform;
        }

        return go.GetComponent(wanted)
               ?? throw new ContentException(scope.File, path, $"object \"{nodePath}\" has no {wanted.Name}");
    }

    /// <summary>
    /// Turns a failed lookup into an error. For "hud/title", a scene looks for a root called "hud",
    /// while a template looks for a child "hud" below its single root.
    /// </summary>
    private static GameObject ResolveNode(string nodePath, string path, BuildScope scope) =>
        scope.Resolve(nodePath)
        ?? throw new ContentException(scope.File, path, $"no object at \"#{nodePath}\" in this file");

    private object? ReadCollection(JsonElement e, Type type, ValueKind kind, string path, BuildScope scope, int depth)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (e.ValueKind != JsonValueKind.Array)
        {
            throw ContentPlainValues.Expected(scope, path, "an array", e);
        }

        var element = SerializationModel.ElementTypeOf(type)!;
        int count = e.GetArrayLength();
        // An array is created at full length and filled by index. A list gets the count only as
        // capacity and is still empty, so its items have to be added; setting by index would
        // throw.
        IList list = kind == ValueKind.Array ? Array.CreateInstance(element, count) : (IList)Activator.CreateInstance(type, count)!;
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // The index goes into the path, so a fault in the third item reads like "$.points[2]".
            var value = Read(item, element, $"{path}[{i}]", scope, depth + 1);
            if (kind == ValueKind.Array)
            {
                list[i] = value;
            }
            else
            {
                list.Add(value);
            }

            i++;
        }

        return list;
    }

    private object? ReadRecord(JsonElement e, Type type, string path, BuildScope scope, int depth)
    {
        // Null is accepted only for classes. For a struct it falls through to the next check and
        // is reported as a wrong kind.
        if (e.ValueKind == JsonValueKind.Null && !type.IsValueType)
        {
            return null;
        }

        if (e.ValueKind != JsonValueKind.Object)
        {
            throw ContentPlainValues.Expected(scope, path, $"an object for {type.Name}", e);
        }

        // Runs the parameterless constructor, even a non-public one, so fields left out of the
        // JSON keep their initial values. A struct stays boxed in this variable until it is
        // returned; unboxing it earlier would make SetValue write to a copy.
        var record = Activator.CreateInstance(type, true)!;
        var model = SerializationModel.Get(type);
        foreach (var p in e.EnumerateObject())
        {
            string at = ContentJson.Member(path, p.Name);
            var field = FindField(model, type, p.Name, scope, at);
            field.Field.SetValue(record, Read(p.Value, field.Type, at, scope, depth + 1));
        }

        return record;
    }
}
