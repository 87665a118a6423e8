namespace Boreswarm.Engine;

/// <summary>Marks a field that content files never bind and clones never copy.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class NonSerializedFieldAttribute : Attribute;
