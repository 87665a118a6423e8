namespace Core;

/// <summary>The kinds of value a save record field can hold.</summary>
internal enum SaveFieldKind
{
    Int32,
    Int64,
    Bool,
    String,
    Enum,
    Record,
    List,
}
