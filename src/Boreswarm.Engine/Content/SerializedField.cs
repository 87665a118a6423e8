using System.Reflection;

namespace Boreswarm.Engine.Content;

/// <summary>One authorable field of a component or record type.</summary>
internal sealed class SerializedField(FieldInfo field, ValueKind kind, Type? elementType)
{
    public FieldInfo Field { get; } = field;

    public string Name => Field.Name;

    public Type Type => Field.FieldType;

    public ValueKind Kind { get; } = kind;

    /// <summary>The element type of an array or list field.</summary>
    public Type? ElementType { get; } = elementType;
}
