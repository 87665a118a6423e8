/*
 * Reflection over a type is turned into a cached TypeModel that says which fields can be authored
 * and cloned, each with a ValueKind. Get builds the model by walking the inheritance chain, and
 * KindOf classifies each field type through Classify, which falls back on IsRecord for plain data
 * types. ObjectCloner depends on these kinds to decide whether a value is copied, remapped or
 * shared, so a change in classification also changes what clones do.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Boreswarm.Engine.Assets;
using Boreswarm.Engine.Audio;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.Tweening;

namespace Boreswarm.Engine.Content;

/// <summary>
/// Which fields of a type content may author and clones copy: instance fields, public or private, inherited ones
/// included, down to (not into) the engine's base classes; never <see cref="NonSerializedAttribute"/> fields,
/// compiler-generated backing fields or fields of a kind content cannot express. Decided once per type.
/// </summary>
internal static class SerializationModel
{
    /// <summary>
    /// DeclaredOnly makes each class report just its own fields. Reflection does not return a base
    /// class's private fields from a derived type, so Build visits the classes one by one, and this
    /// flag stops inherited public fields from appearing twice.
    /// </summary>
    private const BindingFlags InstanceFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Both caches are static and live as long as the process. Racing threads may compute an entry
    /// twice, but one result is kept and the computation depends only on the type.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, TypeModel> Models = new();
    private static readonly ConcurrentDictionary<Type, ValueKind> Kinds = new();

    /// <summary>
    /// Types in these namespaces, or in namespaces nested under them, are never treated as records.
    /// </summary>
    private static readonly string[] LibraryNamespaces = ["System", "Microsoft", "R3", "nkast", "Jitter2", "StbImageSharp"];

    internal sealed class TypeModel(SerializedField[] fields, Dictionary<string, FieldInfo> allFields)
    {
        /// <summary>The authorable fields, base class first.</summary>
        public SerializedField[] Fields { get; } = fields;

        /// <summary>Every instance field by name, for telling "no such field" from "not authorable".</summary>
        public Dictionary<string, FieldInfo> AllFields { get; } = allFields;

        /// <summary>
        /// The scan runs base class first and compares names exactly. If a derived class repeats a
        /// base field's name, both fields are in the model but the base one is found.
        /// </summary>
        public SerializedField? Find(string name)
        {
            foreach (var f in Fields)
            {
                if (f.Name == name)
                {
                    return f;
                }
            }

            return null;
        }
    }

    public static TypeModel Get(Type type) => Models.GetOrAdd(type, Build);

    /// <summary>
    /// Classify calls back into this method for element types; that works because GetOrAdd runs its
    /// factory outside the dictionary's locks.
    /// </summary>
    public static ValueKind KindOf(Type type) => Kinds.GetOrAdd(type, Classify);

    /// <summary>
    /// Recognises arrays and List&lt;T&gt; itself. A class derived from List&lt;T&gt;, or an
    /// interface such as IList&lt;T&gt;, gives null and is not handled as a list.
    /// </summary>
    public static Type? ElementTypeOf(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;

    /// <summary>Engine base classes whose own state is not authorable (a behaviour's enabled flag is handled
    /// separately; a transform's placement comes from the object's position, rotation and scale).</summary>
    public static bool IsEngineBase(Type type) =>
        type == typeof(object) || type == typeof(ValueType) || type == typeof(EngineObject) ||
        type == typeof(Component) || type == typeof(Behaviour) || type == typeof(Transform);

    private static TypeModel Build(Type type)
    {
        var chain = new List<Type>();
        // Stops at the first engine base, so a plain Transform yields an empty model, while a
        // subclass yields only the fields declared below that base.
        for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType)
        {
            chain.Add(t);
        }

        // The walk collected the most derived class first; Fields promises the base class first.
        chain.Reverse();
        var fields = new List<SerializedField>();
        var all = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(InstanceFields))
            {
                // Recorded before the filters, so a field that is refused can still be told apart
                // from a name that does not exist. On a repeated name the base class's field
                // stays.
                all.TryAdd(f.Name, f);
                // Backing fields of auto-properties have names like <Speed>k__BackingField, so
                // auto-properties are neither authored nor cloned unless the field itself is
                // declared by hand.
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsDefined(typeof(CompilerGeneratedAttribute), false) ||
                    f.Name.Contains('<', StringComparison.Ordinal))
                {
                    continue;
                }

                var kind = KindOf(f.FieldType);
                if (kind != ValueKind.Unsupported)
                {
                    fields.Add(new SerializedField(f, kind, ElementTypeOf(f.FieldType)));
                }
            }
        }

        return new TypeModel([.. fields], all);
    }

    /// <summary>
    /// The first match wins, so the order is part of the rules. Vector2, Vector3, Vector4 and
    /// Quaternion, for instance, must be matched by name, because IsRecord refuses their
    /// System.Numerics namespace.
    /// </summary>
    private static ValueKind Classify(Type type)
    {
        if (type == typeof(bool))
        {
            return ValueKind.Boolean;
        }

        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) ||
            type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte))
        {
            return ValueKind.Integer;
        }

        if (type == typeof(float) || type == typeof(double))
        {
            return ValueKind.Real;
        }

        if (type == typeof(string))
        {
            return ValueKind.String;
        }

        if (type.IsEnum)
        {
            return ValueKind.Enum;
        }

        if (type == typeof(Vector2))
        {
            return ValueKind.Vector2;
        }

        if (type == typeof(Vector3))
        {
            return ValueKind.Vector3;
        }

        if (type == typeof(Vector4))
        {
            return ValueKind.Vector4;
        }

        if (type == typeof(Quaternion))
        {
            return ValueKind.Quaternion;
        }

        if (type == typeof(Color))
        {
            return ValueKind.Color;
        }

        if (type == typeof(Color32))
        {
            return ValueKind.Color32;
        }

        if (type == typeof(AnimationCurve))
        {
            return ValueKind.Curve;
        }

        if (type == typeof(Texture2D) || type == typeof(Sprite) || type == typeof(Material) ||
            type == typeof(AudioClip) || type == typeof(Font))
        {
            return ValueKind.Asset;
        }

        if (type == typeof(GameObject))
        {
            return ValueKind.GameObject;
        }

        // Covers every component subclass, Transform included, before the record and
        // shared-reference tests can see them.
        if (typeof(Component).IsAssignableFrom(type))
        {
            return ValueKind.Component;
        }

        var element = ElementTypeOf(type);
        if (element is not null)
        {
            // Collections directly inside collections are refused: int[][] and List<int[]> are
            // unsupported. A list of records that each hold an array is accepted, since the inner
            // array is then a field of its own.
            bool nested = element.IsArray || ElementTypeOf(element) is not null;
            // The rank test refuses int[,]; the cloner creates and fills arrays with a single
            // index.
            if (nested || type.IsArray && type.GetArrayRank() != 1 || KindOf(element) == ValueKind.Unsupported)
            {
                return ValueKind.Unsupported;
            }

            return type.IsArray ? ValueKind.Array : ValueKind.List;
        }

        // A record is judged without looking at its fields, so a record type that contains itself
        // does not make classification recurse.
        if (IsRecord(type))
        {
            return ValueKind.Record;
        }

        // Load handles and the host are run-time state: a clone sharing a handle would release it twice.
        bool runtimeState = typeof(AssetHandle).IsAssignableFrom(type) || type == typeof(EngineHost) ||
                            typeof(Delegate).IsAssignableFrom(type);
        // An engine class that is not a record is shared: the clone keeps the same instance. What
        // is left is unsupported, for example int?, DateTime, a dictionary or an interface.
        return type.IsClass && type.Assembly == typeof(EngineObject).Assembly && !runtimeState
            ? ValueKind.SharedReference
            : ValueKind.Unsupported;
    }

    /// <summary>
    /// Game types qualify without any attribute, provided they are structs or have a parameterless
    /// constructor; engine types must also be marked.
    /// </summary>
    private static bool IsRecord(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.IsPointer || type.IsByRef || type.IsGenericTypeDefinition ||
            type.IsPrimitive || typeof(Delegate).IsAssignableFrom(type) || typeof(EngineObject).IsAssignableFrom(type))
        {
            return false;
        }

        // A type in the global namespace has a null Namespace; the empty string matches no
        // library.
        string ns = type.Namespace ?? string.Empty;
        foreach (var library in LibraryNamespaces)
        {
            // The added dot keeps the match to whole name parts: System.Text is caught, while a
            // namespace called Systems is not.
            if (ns == library || ns.StartsWith(library + ".", StringComparison.Ordinal))
            {
                return false;
            }
        }

        // The engine's own classes (meshes, scenes, handles) are not records unless marked [Serializable].
        if (type.Assembly == typeof(EngineObject).Assembly && !type.IsDefined(typeof(SerializableAttribute), false))
        {
            return false;
        }

        // A private parameterless constructor is enough, matching the cloner, which creates
        // records with non-public constructors allowed. A struct needs none because it is copied
        // from its box.
        return type.IsValueType || type.GetConstructor(InstanceFields & ~BindingFlags.DeclaredOnly, Type.EmptyTypes) is not null;
    }
}
