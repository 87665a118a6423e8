using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Boreswarm.Engine.Assets;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Tweening;

namespace Boreswarm.Engine.Content;

/// <summary>
/// Binds JSON values to fields by exact name and converts each value kind: numbers, booleans, strings, enums (name
/// or number), vectors, rotations as Euler degrees, colours (<c>[r,g,b(,a)]</c> or <c>"#RRGGBB(AA)"</c>), curves,
/// arrays and lists, nested records, in-tree references (<c>"#a/b"</c>, <c>"#a/b:Type"</c>) and asset references
/// (<c>"@address"</c>). Every fault names the file and the JSON path.
/// </summary>
internal sealed class ContentBinder(AssetStore assets, List<AssetEntry> dependencies)
{
    private const int MaxDepth = 32;

    public void BindComponent(JsonElement entry, Component target, string path, BuildScope scope)
    {
        var model = SerializationModel.Get(target.GetType());
        foreach (var p in entry.EnumerateObject())
        {
            if (p.Name == "type")
            {
                continue;
            }

            string at = ContentJson.Member(path, p.Name);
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
                    _ => throw Expected(scope, path, "true or false", e),
                };
            case ValueKind.Integer:
                return ReadInteger(e, type, path, scope);
            case ValueKind.Real:
                if (e.ValueKind != JsonValueKind.Number)
                {
                    throw Expected(scope, path, "a number", e);
                }

                return type == typeof(float) ? (object)Single(e, path, scope) : Double(e, path, scope);
            case ValueKind.String:
                return e.ValueKind switch
                {
                    JsonValueKind.String => e.GetString(),
                    JsonValueKind.Null => null,
                    _ => throw Expected(scope, path, "a string", e),
                };
            case ValueKind.Enum:
                return ReadEnum(e, type, path, scope);
            case ValueKind.Vector2:
            {
                Span<float> v = stackalloc float[2];
                ReadFloats(e, v, 2, path, scope, "[x, y]");
                return new Vector2(v[0], v[1]);
            }

            case ValueKind.Vector3:
            {
                Span<float> v = stackalloc float[3];
                ReadFloats(e, v, 3, path, scope, "[x, y, z]");
                return new Vector3(v[0], v[1], v[2]);
            }

            case ValueKind.Vector4:
            {
                Span<float> v = stackalloc float[4];
                ReadFloats(e, v, 4, path, scope, "[x, y, z, w]");
                return new Vector4(v[0], v[1], v[2], v[3]);
            }

            case ValueKind.Quaternion:
            {
                Span<float> v = stackalloc float[3];
                ReadFloats(e, v, 3, path, scope, "Euler degrees [x, y, z]");
                return Quat.Euler(v[0], v[1], v[2]);
            }

            case ValueKind.Color:
                return ReadColor(e, path, scope);
            case ValueKind.Color32:
                return ReadColor(e, path, scope).ToColor32();
            case ValueKind.Curve:
                return e.ValueKind == JsonValueKind.Null ? null : ReadCurve(e, path, scope);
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
            string why = raw.IsDefined(typeof(NonSerializedAttribute), false) ? "is [NonSerialized]" : $"has a type ({raw.FieldType.Name}) content cannot express";
            throw new ContentException(scope.File, path, $"field {name} of {owner.Name} {why}");
        }

        throw new ContentException(scope.File, path, $"{owner.Name} has no field \"{name}\"");
    }

    private static object ReadInteger(JsonElement e, Type type, string path, BuildScope scope)
    {
        if (e.ValueKind != JsonValueKind.Number)
        {
            throw Expected(scope, path, "a whole number", e);
        }

        try
        {
            if (type == typeof(ulong))
            {
                return e.TryGetUInt64(out ulong u) ? u : throw new FormatException();
            }

            if (!e.TryGetInt64(out long value))
            {
                throw new FormatException();
            }

            return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is FormatException or OverflowException)
        {
            throw new ContentException(scope.File, path, $"{e.GetRawText()} is not a whole number that fits {type.Name}");
        }
    }

    private static object ReadEnum(JsonElement e, Type type, string path, BuildScope scope)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long number))
        {
            var value = Enum.ToObject(type, number);
            if (type.IsDefined(typeof(FlagsAttribute), false) || Enum.IsDefined(type, value))
            {
                return value;
            }

            throw new ContentException(scope.File, path,
                $"{number} is not a value of {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
        }

        if (e.ValueKind == JsonValueKind.String)
        {
            string text = e.GetString()!;
            bool isFlags = type.IsDefined(typeof(FlagsAttribute), false);
            bool numeric = text.Length == 0 || char.IsAsciiDigit(text[0]) || text[0] == '-';
            if (!numeric && Enum.TryParse(type, text, false, out var value) && (isFlags || Enum.IsDefined(type, value!)))
            {
                return value!;
            }

            throw new ContentException(scope.File, path,
                $"\"{text}\" is not a member of {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
        }

        throw Expected(scope, path, $"a {type.Name} name or number", e);
    }

    private static void ReadFloats(JsonElement e, Span<float> values, int count, string path, BuildScope scope,
        string shape)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
        {
            throw Expected(scope, path, shape, e);
        }

        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                throw Expected(scope, $"{path}[{i}]", "a number", item);
            }

            values[i++] = Single(item, $"{path}[{i}]", scope);
        }
    }

    private static Color ReadColor(JsonElement e, string path, BuildScope scope)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            return Color.TryParseHex(e.GetString()!, out var hex)
                ? hex
                : throw new ContentException(scope.File, path, $"\"{e.GetString()}\" is not #RRGGBB or #RRGGBBAA");
        }

        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
        {
            Span<float> v = stackalloc float[4];
            v[3] = 1f;
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number)
                {
                    throw Expected(scope, $"{path}[{i}]", "a number", item);
                }

                v[i++] = Single(item, $"{path}[{i}]", scope);
            }

            return new Color(v[0], v[1], v[2], v[3]);
        }

        throw Expected(scope, path, "a colour [r, g, b, a] or \"#RRGGBBAA\"", e);
    }

    private static AnimationCurve ReadCurve(JsonElement e, string path, BuildScope scope)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Expected(scope, path, "a list of keys", e);
        }

        var keys = new List<Keyframe>();
        bool allLinear = true;
        int i = 0;
        Span<float> v = stackalloc float[4];
        foreach (var k in e.EnumerateArray())
        {
            string at = $"{path}[{i++}]";
            if (k.ValueKind == JsonValueKind.Array && k.GetArrayLength() is 2 or 4)
            {
                v.Clear();
                int n = k.GetArrayLength();
                ReadFloats(k, v, n, at, scope, "[time, value] or [time, value, inTangent, outTangent]");
                keys.Add(new Keyframe(v[0], v[1], v[2], v[3]));
                allLinear &= n == 2;
            }
            else if (k.ValueKind == JsonValueKind.Object)
            {
                var key = new Keyframe();
                foreach (var p in k.EnumerateObject())
                {
                    string pa = ContentJson.Member(at, p.Name);
                    if (p.Value.ValueKind != JsonValueKind.Number)
                    {
                        throw Expected(scope, pa, "a number", p.Value);
                    }

                    float f = Single(p.Value, pa, scope);
                    switch (p.Name)
                    {
                        case "time": key.Time = f; break;
                        case "value": key.Value = f; break;
                        case "inTangent": key.InTangent = f; break;
                        case "outTangent": key.OutTangent = f; break;
                        default: throw new ContentException(scope.File, pa, $"unknown key \"{p.Name}\"");
                    }
                }

                keys.Add(key);
                allLinear = false;
            }
            else
            {
                throw Expected(scope, at, "a key [time, value] or {\"time\", \"value\", ...}", k);
            }
        }

        if (allLinear)
        {
            var points = new (float, float)[keys.Count];
            for (int j = 0; j < points.Length; j++)
            {
                points[j] = (keys[j].Time, keys[j].Value);
            }

            return AnimationCurve.FromLinearPoints(points);
        }

        return new AnimationCurve([.. keys]);
    }

    private object? ReadAsset(JsonElement e, Type type, string path, BuildScope scope)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        string text = e.ValueKind == JsonValueKind.String ? e.GetString()! : string.Empty;
        if (!text.StartsWith('@'))
        {
            throw Expected(scope, path, $"an asset reference \"@address\" for {type.Name}", e);
        }

        return LoadDependency(text[1..], type, path, scope);
    }

    private object LoadDependency(string address, Type type, string path, BuildScope scope)
    {
        try
        {
            var entry = assets.AcquireForContent(address, type);
            dependencies.Add(entry);
            return entry.Asset!;
        }
        catch (ContentException)
        {
            throw;
        }
        catch (Exception ex) when (ex is ArgumentException or FileNotFoundException or InvalidOperationException)
        {
            throw new ContentException(scope.File, path, ex.Message, ex);
        }
    }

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

        if (!text.StartsWith('#') || text.Contains(':', StringComparison.Ordinal))
        {
            throw Expected(scope, path, "an object reference \"#path\" or a template \"@address\"", e);
        }

        return ResolveNode(text[1..], path, scope);
    }

    private static object? ReadComponent(JsonElement e, Type type, string path, BuildScope scope)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        string text = e.ValueKind == JsonValueKind.String ? e.GetString()! : string.Empty;
        if (!text.StartsWith('#'))
        {
            throw Expected(scope, path, $"a reference \"#path\" or \"#path:Type\" to a {type.Name}", e);
        }

        int colon = text.IndexOf(':', StringComparison.Ordinal);
        string nodePath = colon < 0 ? text[1..] : text[1..colon];
        var go = ResolveNode(nodePath, path, scope);
        var wanted = type;
        if (colon >= 0)
        {
            string typeName = text[(colon + 1)..];
            wanted = ComponentTypes.Find(typeName)
                     ?? throw new ContentException(scope.File, path, $"unknown component type \"{typeName}\"");
            if (!type.IsAssignableFrom(wanted))
            {
                throw new ContentException(scope.File, path, $"a {wanted.Name} cannot be stored in a {type.Name} field");
            }
        }

        if (typeof(Transform).IsAssignableFrom(wanted) && wanted.IsInstanceOfType(go.Transform))
        {
            return go.Transform;
        }

        return go.GetComponent(wanted)
               ?? throw new ContentException(scope.File, path, $"object \"{nodePath}\" has no {wanted.Name}");
    }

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
            throw Expected(scope, path, "an array", e);
        }

        var element = SerializationModel.ElementTypeOf(type)!;
        int count = e.GetArrayLength();
        IList list = kind == ValueKind.Array ? Array.CreateInstance(element, count) : (IList)Activator.CreateInstance(type, count)!;
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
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
        if (e.ValueKind == JsonValueKind.Null && !type.IsValueType)
        {
            return null;
        }

        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Expected(scope, path, $"an object for {type.Name}", e);
        }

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

    // A number too large for the field reads as infinity; that is an authoring slip, not a value.
    private static float Single(JsonElement e, string path, BuildScope scope)
    {
        float f = e.GetSingle();
        return float.IsFinite(f)
            ? f
            : throw new ContentException(scope.File, path, $"{e.GetRawText()} is out of range for a float");
    }

    private static double Double(JsonElement e, string path, BuildScope scope)
    {
        if (!e.TryGetDouble(out double d) || !double.IsFinite(d))
        {
            throw new ContentException(scope.File, path, $"{e.GetRawText()} is out of range for a double");
        }

        return d;
    }

    private static ContentException Expected(BuildScope scope, string path, string what, JsonElement found) =>
        new(scope.File, path, $"{what} is expected, found {ContentJson.Describe(found.ValueKind)}");
}
