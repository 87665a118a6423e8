using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Data;

/// <summary>
/// The ability classes a record file may name in "$type": every class of the game deriving from
/// <see cref="DrillAdditionalAbilityBase"/>, by its name without the "DrillAA_" prefix, and "Base" for the base class
/// itself. Found by looking, so a new ability class needs no list to be kept beside it; an unknown name is an error.
/// </summary>
public static class AbilityRecordTypes
{
    private const string Prefix = "DrillAA_";

    private static readonly Lazy<JsonDerivedType[]> Known = new(Find);

    /// <summary>The name a record file gives <paramref name="type"/>.</summary>
    public static string NameOf(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type == typeof(DrillAdditionalAbilityBase))
        {
            return "Base";
        }

        return type.Name.StartsWith(Prefix, StringComparison.Ordinal) ? type.Name[Prefix.Length..] : type.Name;
    }

    /// <summary>A resolver modifier that makes the base record read its class from "$type".</summary>
    public static void Configure(JsonTypeInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (info.Type != typeof(DrillAdditionalAbilityBase))
        {
            return;
        }

        var options = new JsonPolymorphismOptions
        {
            TypeDiscriminatorPropertyName = "$type",
            UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization,
        };
        foreach (var derived in Known.Value)
        {
            options.DerivedTypes.Add(derived);
        }

        info.PolymorphismOptions = options;
    }

    private static JsonDerivedType[] Find()
    {
        var types = new List<Type> { typeof(DrillAdditionalAbilityBase) };
        foreach (var t in typeof(DrillAdditionalAbilityBase).Assembly.GetTypes())
        {
            if (t.IsClass && !t.IsAbstract && t.IsSubclassOf(typeof(DrillAdditionalAbilityBase)))
            {
                types.Add(t);
            }
        }

        types.Sort(static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var found = new JsonDerivedType[types.Count];
        for (int i = 0; i < types.Count; i++)
        {
            string name = NameOf(types[i]);
            if (!seen.Add(name))
            {
                throw new InvalidOperationException($"two ability classes go by the record name \"{name}\"");
            }

            found[i] = new JsonDerivedType(types[i], name);
        }

        return found;
    }
}
