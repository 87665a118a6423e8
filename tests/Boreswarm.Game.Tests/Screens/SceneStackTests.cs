/*
 * Checks the scene stack behind Instance.scene: opening the shop over the game hides the stage
 * without destroying it, and Back unloads the shop and restores the stage. A second test shows
 * that Back leaves the last remaining scene alone.
 */
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Rendering;
using Core;
using Manager;

namespace Boreswarm.Game.Tests.Screens;

[Collection(HostCollection.Name)]
public sealed class SceneStackTests
{
    [Fact]
    public void The_shop_opened_over_the_game_hides_its_children_and_cameras_and_back_restores_them_and_unloads_it()
    {
        using var game = new GameHost().BootAt(2);
        game.Frames(10);
        var stage = EngineObject.FindFirstObjectByType<global::Game.Stage>()!;
        // Only children that are active now are noted, and below only enabled cameras. One that
        // was already off would pass the hidden check for nothing and then fail the check that it
        // is back on.
        var children = Enumerable.Range(0, stage.Transform.ChildCount)
            .Select(i => stage.Transform.GetChild(i).GameObject).Where(g => g.ActiveSelf).ToList();
        var cameras = new List<Camera>();
        stage.GetComponentsInChildren(false, cameras);
        cameras = cameras.Where(c => c.Enabled).ToList();
        Assert.NotEmpty(children);
        Assert.NotEmpty(cameras);

        Instance.scene!.Change("Shop", false, null);
        // The name can change while the screen lock is still on, so both are awaited before the
        // hidden state is checked.
        game.RunUntil(() => Instance.scene.ActiveName == "Shop" && !Instance.ui!.IsScreenLock, 60);
        Assert.NotNull(Scenes.GetByName("Shop"));
        Assert.All(children, g => Assert.False(g.ActiveSelf));
        Assert.All(cameras, c => Assert.False(c.Enabled));

        Instance.scene.Back();
        game.Frames(5);
        Assert.Equal("Game", Instance.scene.ActiveName);
        Assert.Equal(1, Instance.scene.Count);
        Assert.Null(Scenes.GetByName("Shop"));
        Assert.All(children, g => Assert.True(g.ActiveSelf));
        Assert.All(cameras, c => Assert.True(c.Enabled));
        Assert.False(Instance.ui!.IsScreenLock);
        Assert.True(stage.IsAlive);
    }

    [Fact]
    public void Back_with_one_scene_does_nothing()
    {
        using var game = new GameHost().BootAt(2);
        var stage = EngineObject.FindFirstObjectByType<global::Game.Stage>()!;
        Instance.scene!.Back();
        game.Frames(5);
        Assert.Equal(1, Instance.scene.Count);
        Assert.True(stage.IsAlive);
        Assert.Equal(GameStatus.Top, game.Game.GameStatus);
    }
}
