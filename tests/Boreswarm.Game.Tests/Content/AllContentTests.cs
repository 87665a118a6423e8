using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;

namespace Boreswarm.Game.Tests.Content;

/// <summary>A broken content file fails here: every template and scene of the game's content folder loads and
/// instantiates without an error.</summary>
[Collection(HostCollection.Name)]
public sealed class AllContentTests
{
    [Fact]
    public void Every_template_and_scene_under_content_loads_and_instantiates()
    {
        // Content names game types; make sure their assembly is loaded before the first file is read.
        Assert.NotNull(typeof(Core.DontDestroy).Assembly);

        // The boot scenes bring the save holder, which needs a data folder as the executable gives it.
        using var data = new Save.TempFolder();
        using var host = new EngineHost(new EngineHostOptions { ContentRoot = FindContent() });
        new Core.GameOptions { DataDir = data.Path }.AttachTo(host);
        int errors = Log.ErrorCount;

        foreach (var address in host.Assets.ListTemplates())
        {
            var template = host.Assets.Load<GameObject>(address);
            var instance = EngineObject.Instantiate(template);
            host.RunFrames(1);
            EngineObject.Destroy(instance);
            host.RunFrames(1);
            host.Assets.Release(template);
        }

        foreach (var name in host.SceneLoader.ListNames())
        {
            var op = Scenes.Load(name);
            host.RunFrames(2);
            Assert.True(op.IsDone && op.Error is null, $"scene {name}: {op.Error?.Message}");
        }

        Assert.Equal(errors, Log.ErrorCount);
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "ProjectSettings.json")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("The game's content folder was not found above the test binaries");
    }
}
