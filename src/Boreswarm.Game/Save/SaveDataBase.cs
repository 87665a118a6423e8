namespace Core;

/// <summary>The base of every save root record: the file's bookkeeping, stored after the root's own members.
/// </summary>
public abstract partial class SaveDataBase
{
    public SystemData System = new();
}
