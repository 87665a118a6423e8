/*
 * Follows PreloadManager from instantiation to destruction, first on the small loader content and
 * then in the booted game. The manager loads a list of paths and then a label, holds one reference
 * to each asset, and gives them back when its object is destroyed. Tests wait on IsCompleted
 * before they look at the counts.
 */
using Boreswarm.Engine.Audio;
using Boreswarm.Engine.Core;
using Core;
using Manager;
using Res;

namespace Boreswarm.Game.Tests.Data;

[Collection(HostCollection.Name)]
public sealed class PreloadTests
{
    [Fact]
    public void The_preload_loads_its_paths_then_the_label_and_keeps_them_while_it_lives()
    {
        using var runtime = new LoaderHost();
        // Instantiating the template is enough to start the preload and to set Instance.preload.
        var manager = Loader.Instantiate("Preloader", null)!.GetComponent<PreloadManager>()!;
        Assert.Same(manager, Instance.preload);
        Assert.False(manager.IsCompleted);
        Assert.True(runtime.Host.RunUntil(() => manager.IsCompleted, 20));

        // Each asset is held exactly once; Hole/1 and Red come from the label, the other two from
        // the paths.
        Assert.Equal([1, 1, 1, 1],
            [runtime.Templates("Drills/3"), runtime.Templates("Dig/1"), runtime.Templates("Hole/1"),
             runtime.Materials("Red")]);

        // A later load of a preloaded asset is the resident one.
        var owner = new GameObject("Stage");
        var dig = Loader.Load("Dig/1", owner);
        // One reference is the preloader's and one the stage's, so both must go before the
        // template is destroyed.
        Assert.Equal(2, runtime.Templates("Dig/1"));

        EngineObject.Destroy(owner);
        EngineObject.Destroy(manager.GameObject);
        runtime.Host.RunFrames(1);
        Assert.Equal(0, runtime.Assets.LoadedCount);
        Assert.True(dig!.IsDestroyed);
    }

    [Fact]
    public void A_preload_without_paths_never_loads_the_label()
    {
        using var runtime = new LoaderHost();
        var manager = Loader.Instantiate("IdlePreloader", null)!.GetComponent<PreloadManager>()!;
        // With no paths the manager is complete at once, before any frame, and the label step is
        // never reached.
        Assert.True(manager.IsCompleted);
        runtime.Host.RunFrames(5);
        Assert.Equal([0, 0], [runtime.Templates("Hole/1"), runtime.Materials("Red")]);
    }

    [Fact]
    public void The_game_boot_preloads_its_templates_and_the_label_and_keeps_them_through_stage_reloads()
    {
        using var game = new GameHost().Boot();
        var preload = Instance.preload;
        Assert.NotNull(preload);
        game.RunUntil(() => preload.IsCompleted, 120);

        var assets = game.Host.Assets;
        string[] templates = ["UI/Top", "UI/HudHole", "CanvasTutorial", "Drills/Hole/0", "HoleItems/100"];
        Assert.All(templates, address => Assert.True(assets.IsLoaded<GameObject>(address), address));
        Assert.All(assets.GetLabelAddresses(PreloadManager.Label),
            address => Assert.True(assets.IsLoaded<AudioClip>(address), address));

        var old = Instance.game;
        Instance.scene!.Reload();
        // Waits for a different game object that has left Init; without the comparison the old
        // stage would end the wait at once.
        game.RunUntil(() => Instance.game is { } g && g != old && g.GameStatus != GameStatus.Init, 120);
        Assert.Same(preload, Instance.preload);
        Assert.All(templates, address => Assert.True(assets.IsLoaded<GameObject>(address), address));
    }

    [Fact]
    public void Every_asset_of_the_games_preload_label_loads()
    {
        // Uses the game's real content, so a label entry whose asset is broken or absent fails
        // here.
        using var runtime = new LoaderHost(ContentLocatorForTests.Find());
        var owner = new GameObject("Owner");
        var labelled = Loader.LoadAsyncWithLabel<object>(PreloadManager.Label, owner);
        runtime.Host.RunFrames(1);
        Assert.True(labelled.IsSucceeded, labelled.Error);
        // Comparing the counts catches an entry that was dropped without an error.
        Assert.Equal(runtime.Assets.GetLabelAddresses(PreloadManager.Label).Count, labelled.Result!.Count);
        Assert.Empty(runtime.Errors);
    }
}
