using Manager;

namespace Game.Dig;

/// <summary>Which first-meeting hints a save has shown: each kind once, by name, in the order they were met.
/// </summary>
public static class HintsSeen
{
    private static readonly string[] Names = Enum.GetNames<HintKind>();

    public static string NameOf(HintKind kind) => Names[(int)kind];

    public static bool Has(SaveData save, HintKind kind)
    {
        ArgumentNullException.ThrowIfNull(save);
        if (save.Hints is not { } hints)
        {
            return false;
        }

        string name = NameOf(kind);
        foreach (var hint in hints)
        {
            if (string.Equals(hint.Kind, name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Records the kind as shown; false when it was already.</summary>
    public static bool Mark(SaveData save, HintKind kind)
    {
        if (Has(save, kind))
        {
            return false;
        }

        (save.Hints ??= []).Add(new SaveData.HintData { Kind = NameOf(kind) });
        return true;
    }

    /// <summary>The kinds shown so far, as the save names them.</summary>
    public static List<string> List(SaveData? save)
    {
        var names = new List<string>();
        if (save?.Hints is not { } hints)
        {
            return names;
        }

        foreach (var hint in hints)
        {
            if (hint.Kind is { } kind)
            {
                names.Add(kind);
            }
        }

        return names;
    }
}
