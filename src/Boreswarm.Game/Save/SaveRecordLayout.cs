/*
 * Works out by reflection which fields of a record type are stored, and how. Of hands out the
 * cached layout, building it on first request: the constructor walks from the type up through its
 * bases, and Describe gives each field a kind or throws. An unsupported field therefore fails the
 * whole layout, and nothing is cached for that type. Record types found in fields are only noted,
 * not laid out here, so a record may hold a list of its own type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Core;

/// <summary>
/// The stored fields of one save record type, in file order: the type's own public fields in declaration order,
/// then those of its base types (so a root record's <c>System</c> comes last). Built once per type.
/// </summary>
internal sealed class SaveRecordLayout
{
    private static readonly ConcurrentDictionary<Type, SaveRecordLayout> Layouts = new();

    private readonly Dictionary<string, Field> byName;

    private SaveRecordLayout(Type type)
    {
        if (type.IsValueType || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            throw new NotSupportedException($"{type.FullName} is not a save record: it needs a public parameterless constructor");
        }

        Type = type;
        var fields = new List<Field>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var own = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            // Reflection promises no order for GetFields, so the metadata tokens restore
            // declaration order, on which the file order rests.
            Array.Sort(own, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var info in own)
            {
                fields.Add(Describe(info));
            }
        }

        Fields = [.. fields];
        byName = new Dictionary<string, Field>(StringComparer.Ordinal);
        foreach (var f in Fields)
        {
            byName[f.Name] = f;
        }
    }

    public Type Type { get; }

    public Field[] Fields { get; }

    public static SaveRecordLayout Of(Type type) => Layouts.GetOrAdd(type, static t => new SaveRecordLayout(t));

    public bool TryGet(string name, out Field field) => byName.TryGetValue(name, out field!);

    private static Field Describe(FieldInfo info)
    {
        var t = info.FieldType;
        if (t == typeof(int))
        {
            return new Field(info, SaveFieldKind.Int32, null);
        }

        if (t == typeof(long))
        {
            return new Field(info, SaveFieldKind.Int64, null);
        }

        if (t == typeof(bool))
        {
            return new Field(info, SaveFieldKind.Bool, null);
        }

        if (t == typeof(string))
        {
            return new Field(info, SaveFieldKind.String, null);
        }

        // Only int-backed enums pass; one declared as byte matches no later case and reaches the
        // throw.
        if (t.IsEnum && Enum.GetUnderlyingType(t) == typeof(int))
        {
            return new Field(info, SaveFieldKind.Enum, null);
        }

        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = t.GetGenericArguments()[0];
            // A List<int> or List<string> fails this test and goes straight to the throw, since
            // the else branch is skipped for lists.
            if (element.IsClass && element != typeof(string))
            {
                return new Field(info, SaveFieldKind.List, element);
            }
        }
        else if (t.IsClass && !typeof(IEnumerable).IsAssignableFrom(t))
        {
            // Arrays and dictionaries are classes too, but being enumerable they are kept out of
            // this case and rejected below.
            return new Field(info, SaveFieldKind.Record, t);
        }

        throw new NotSupportedException(
            $"{info.DeclaringType?.FullName}.{info.Name}: a save record cannot store a {t.FullName}");
    }

    internal sealed record Field(FieldInfo Info, SaveFieldKind Kind, Type? RecordType)
    {
        public string Name => Info.Name;

        /// <summary>Left out of the file while its value is null.</summary>
        public bool IsOmittedWhileNull { get; } = Info.IsDefined(typeof(SaveOmitWhileNullAttribute), false);
    }
}
