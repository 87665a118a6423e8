namespace Boreswarm.Engine.Core;

/// <summary>
/// Orders dispatch between behaviour types: lower orders are called first in every periodic pass; within one order,
/// behaviours are called in registration order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
