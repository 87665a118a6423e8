namespace Core;

/// <summary>
/// The work of one phase of one component. The component and the dispatcher's phase list share the wrapper, so
/// assigning a new action takes effect in the list at once.
/// </summary>
public sealed class ActionWrapper
{
    public Action Act = Def.Nop;
}
