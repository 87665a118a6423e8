namespace Boreswarm.Engine.Rendering;

/// <summary>A TrueType font file. The backend rasterises it at the sizes text asks for.</summary>
public sealed class Font(string name, string path)
{
    public string Name { get; } = name;

    /// <summary>Full path of the .ttf file.</summary>
    public string Path { get; } = path;

    public object? BackendHandle { get; set; }
}
