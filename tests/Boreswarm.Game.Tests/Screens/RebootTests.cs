using Boreswarm.Engine.Core;
using Core;
using Manager;

namespace Boreswarm.Game.Tests.Screens;

[Collection(HostCollection.Name)]
public sealed class RebootTests
{
    // Every service goes at once, the per-attempt ones of the stage scene included (the effects, the preload);
    // three frames later the boot scene brings fresh copies and lands in the stage again.
    [Fact]
    public void A_reboot_tears_every_service_down_at_once_and_boots_them_fresh_three_frames_later()
    {
        using var game = new GameHost().BootAt(2);
        var save = Instance.save;
        var scene = Instance.scene;
        var ui = Instance.ui;
        var fade = Instance.fade;
        var controller = Instance.game;
        Assert.NotNull(Instance.eft);
        var preload = Instance.preload;
        Assert.NotNull(preload);

        new GameObject("Reboot").AddComponent<Scene.Reboot>();
        game.Frames(1);
        Assert.Null(Instance.eft);
        Assert.Null(Instance.preload);
        Assert.Null(Instance.save);
        Assert.Null(Instance.game);

        game.RunUntil(() => Instance.game is { GameStatus: not GameStatus.Init } g && g != controller, 180);
        Assert.NotSame(save, Instance.save);
        Assert.NotSame(scene, Instance.scene);
        Assert.NotSame(ui, Instance.ui);
        Assert.NotSame(fade, Instance.fade);
        Assert.NotSame(preload, Instance.preload);
        Assert.NotNull(Instance.save);
    }
}
