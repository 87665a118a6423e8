namespace Manager;

/// <summary>The kinds of item placed on the hole board; every one is a diamond pack.</summary>
public enum HoleSetItemDef
{
    Diamond0 = 100,
    Diamond1 = 101,
    Diamond2 = 102,
}
