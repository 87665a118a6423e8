using Boreswarm.Engine.Loop;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Tests.Content;

/// <summary>The content folders tests boot hosts on: the committed test folder, or a scratch folder written by a
/// test.</summary>
public sealed class TestContent : IDisposable
{
    private TestContent(string root, bool owned)
    {
        Root = root;
        Owned = owned;
    }

    public string Root { get; }

    private bool Owned { get; }

    public static string Committed => Path.Combine(AppContext.BaseDirectory, "TestContent");

    public static EngineHost BootCommitted() => new(new EngineHostOptions { ContentRoot = Committed });

    /// <summary>A scratch content folder with the given files (relative path, text).</summary>
    public static TestContent Scratch(params (string Path, string Text)[] files)
    {
        string root = Path.Combine(Path.GetTempPath(), "boreswarm-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        File.Copy(Path.Combine(Committed, "ProjectSettings.json"), Path.Combine(root, "ProjectSettings.json"));
        foreach (var (path, text) in files)
        {
            string full = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }

        return new TestContent(root, true);
    }

    public EngineHost Boot() => new(new EngineHostOptions { ContentRoot = Root });

    public void Dispose()
    {
        if (Owned && Directory.Exists(Root))
        {
            Directory.Delete(Root, true);
        }
    }
}
