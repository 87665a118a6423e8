/*
 * Boots a host on the committed test content, then walks every template and scene name it lists,
 * loading each one in turn. Failures show up as exceptions, as a dead instance or failed
 * operation, or as a rise in the log's error count.
 */
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;

namespace Boreswarm.Engine.Tests.Content;

/// <summary>Every scene and template of the engine's test content loads and instantiates; the game's content has
/// the same check in the game's tests.</summary>
[Collection(HostCollection.Name)]
public sealed class AllContentTests
{
    [Fact]
    public void Every_template_and_scene_in_the_test_content_loads_and_instantiates()
    {
        using var host = TestContent.BootCommitted();
        // Taken after booting, so the final comparison covers only errors logged while loading and
        // running the content.
        int errors = Log.ErrorCount;
        var templates = host.Assets.ListTemplates();
        var scenes = host.SceneLoader.ListNames();
        Assert.NotEmpty(templates);
        Assert.NotEmpty(scenes);

        foreach (var address in templates)
        {
            var template = host.Assets.Load<GameObject>(address);
            var instance = EngineObject.Instantiate(template);
            host.RunFrames(1);
            Assert.True(instance.IsAlive, address);
            // The instance goes before the template's reference is released, so it never outlives
            // the asset it was made from.
            EngineObject.Destroy(instance);
            host.Assets.Release(template);
        }

        foreach (var name in scenes)
        {
            var op = Scenes.Load(name);
            host.RunFrames(2);
            Assert.True(op.IsDone && op.Error is null, $"{name}: {op.Error?.Message}");
        }

        Assert.Equal(errors, Log.ErrorCount);
    }
}
