/*
 * Checks how scenes are loaded, replaced, added and unloaded, and what happens to their objects
 * and assets. A load call returns an operation at once, and the tests then run frames on the host
 * to let it finish. The shared host is booted on the committed test content; the broken-scene test
 * swaps it for one on a scratch folder. Lookups go through the static Scenes and GameObject, so
 * they refer to whichever host is running.
 */
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Tests.Content;

[Collection(HostCollection.Name)]
public sealed class SceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no scene or asset count carries
    /// over from one to the next.
    /// </summary>
    private readonly EngineHost host = TestContent.BootCommitted();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_single_load_completes_next_frame_and_replaces_all_but_the_persistent_scene()
    {
        var old = new GameObject("Old");
        var kept = new GameObject("Kept");
        EngineObject.DontDestroyOnLoad(kept);

        var op = Scenes.Load("Main");
        // Nothing has changed yet: the scene's objects appear only when the next frame runs.
        Assert.False(op.IsDone);
        Assert.Null(GameObject.Find("First"));
        host.RunFrames(1);

        Assert.True(op.IsDone);
        Assert.Same(op.Scene, Scenes.Active);
        Assert.Equal("Main", Scenes.Active.Name);
        Assert.True(old.IsDestroyed);
        Assert.True(kept.IsAlive);
        // The two are Main and the persistent scene that keeps the object moved by
        // DontDestroyOnLoad.
        Assert.Equal(2, Scenes.Count);

        // Awake of the first root already saw the second root's child: every root joined before any woke.
        var first = GameObject.Find("First")!.GetComponent<Marker>()!;
        Assert.Equal("Child", first.TargetAtAwake!.Name);
        Assert.Same(GameObject.Find("Second")!.Transform.Find("Child")!.GameObject, first.target);
        Assert.NotNull(GameObject.Find("Nested")!.Transform.Find("Inner/Added"));
    }

    [Fact]
    public void Additive_loads_keep_the_active_scene_and_unloads_remove_scenes()
    {
        Scenes.Load("Main");
        host.RunFrames(1);
        var extra = Scenes.Load("Extra", LoadSceneMode.Additive);
        host.RunFrames(1);

        Assert.Equal("Main", Scenes.Active.Name);
        var root = GameObject.Find("ExtraRoot")!;
        Assert.IsType<RectTransform>(root.Transform);
        Assert.Equal(3f, root.Transform.LocalPosition.X);
        Assert.Same(extra.Scene, root.Scene);

        Scenes.Unload("Extra");
        host.RunFrames(2);
        Assert.True(root.IsDestroyed);
        Assert.Null(Scenes.GetByName("Extra"));
        Assert.Equal(2, Scenes.Count);
    }

    [Fact]
    public void A_scene_holds_its_assets_until_it_is_unloaded()
    {
        Scenes.Load("Main");
        host.RunFrames(1);
        var sprite = GameObject.Find("Held")!.GetComponent<Marker>()!.sprite!;
        Assert.Equal(1, host.Assets.GetReferenceCount(sprite));

        // With no mode given the load replaces Main, and that drops Main's hold on the sprite: its
        // count goes from 1 to 0 and its texture is released.
        Scenes.Load("Extra");
        host.RunFrames(1);

        Assert.Equal(0, host.Assets.GetReferenceCount(sprite));
        Assert.True(sprite.Texture.IsReleased);
        Assert.Equal(0, host.Assets.LoadedCount);
    }

    [Fact]
    public void A_broken_scene_fails_its_load_and_leaves_the_loaded_scenes_alone()
    {
        // The fixture's host has to go before a second one boots. xUnit still calls Dispose after
        // the test, so disposing a host twice must be harmless.
        host.Dispose();
        using var content = TestContent.Scratch(
            ("Scenes/Good.scene.json", """{"objects": [{"name": "Stays"}]}"""),
            ("Scenes/Bad.scene.json", """{"objects": [{"name": "A"}, {"name": "B", "components": [{"type": "Nope"}]}]}"""));
        using var other = content.Boot();
        // The sink is static, so the finally block puts a console sink back for later tests even
        // when an assertion fails.
        Log.Sink = new CapturingLogSink();
        try
        {
            Scenes.Load("Good");
            other.RunFrames(1);
            var bad = Scenes.Load("Bad");
            other.RunFrames(2);

            var error = Assert.IsType<ContentException>(bad.Error);
            Assert.Equal(("Scenes/Bad.scene.json", "$.objects[1].components[0].type"), (error.File, error.JsonPath));
            Assert.Null(bad.Scene);
            Assert.Equal("Good", Scenes.Active.Name);
            Assert.True(GameObject.Find("Stays")!.IsAlive);
            // A is valid and comes before the faulty B, yet it must not appear: a scene arrives
            // whole or not at all.
            Assert.Null(GameObject.Find("A"));
            // A missing scene throws from the call, unlike a malformed one, whose error is stored
            // on the operation.
            Assert.Throws<FileNotFoundException>(() => Scenes.Load("Missing"));
        }
        finally
        {
            Log.Sink = new ConsoleLogSink();
        }
    }
}
