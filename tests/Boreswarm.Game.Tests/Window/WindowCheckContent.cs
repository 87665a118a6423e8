namespace Boreswarm.Game.Tests.Window;

/// <summary>The smallest content folder the window check scene runs in: the layer and tag tables only.</summary>
internal static class WindowCheckContent
{
    /// <summary>Writes it under <paramref name="dir"/> and returns its path.</summary>
    public static string Create(string dir)
    {
        string content = Path.Combine(dir, "content");
        Directory.CreateDirectory(content);
        File.WriteAllText(Path.Combine(content, "ProjectSettings.json"),
            """{"layers": ["Default", "TransparentFX", "Ignore Raycast", "Water", "Misc", "Overlay"], "tags": ["Untagged", "MainCamera"]}""");
        return content;
    }
}
