namespace Boreswarm.Engine.Assets;

/// <summary>One loaded asset: its file, what it was loaded as, the object, how many holders count it and the
/// assets it holds itself (a sprite's texture, a template's sprites).</summary>
internal sealed class AssetEntry(string file, string fullPath, AssetKind kind)
{
    public string File { get; } = file;

    public string FullPath { get; } = fullPath;

    public AssetKind Kind { get; } = kind;

    public object? Asset { get; set; }

    public int References { get; set; }

    /// <summary>Set while the asset is being made, so an asset that needs itself is caught.</summary>
    public bool Building { get; set; }

    public List<AssetEntry> Dependencies { get; } = [];

    public override string ToString() => $"{Kind} {File} ({References})";
}
