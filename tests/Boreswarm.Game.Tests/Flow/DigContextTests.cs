using Boreswarm.Engine.Core;
using Core;
using Game;
using Game.Dig;
using Manager;

namespace Boreswarm.Game.Tests.Flow;

/// <summary>The dig context holds the stage scene's own live objects, typed, and lets go of them with the scene: a
/// retry's fresh controller starts a fresh context and the old one keeps nothing of the torn-down stage.</summary>
[Collection(HostCollection.Name)]
public sealed class DigContextTests
{
    [Fact]
    public void The_context_holds_the_stage_scenes_objects_and_a_retry_leaves_the_old_one_empty()
    {
        using var host = new GameHost(startDigDrills: 12).Boot();
        host.RunUntil(() => host.Game.IsStatus(GameStatus.Dig), 600);
        var game = host.Game;
        var context = game.Context;

        Assert.Same(EngineObject.FindFirstObjectByType<SceneController>(), context.Scene);
        Assert.Same(EngineObject.FindFirstObjectByType<GroundManager>(), context.Ground);
        Assert.Same(EngineObject.FindFirstObjectByType<DrillManager>(), context.Drills);
        Assert.Same(Instance.pool, context.Pools);
        Assert.Same(context, context.Drills!.Context);
        Assert.Equal(context.Drills.Drills.Select(d => d.DataDrill!.ID), context.PresentKinds());
        Assert.Equal(context.Scene!.ExistDrillOrderWeaks[0], context.WeakestKind);
        Assert.Equal(context.Scene.ExistDrillOrderWeaks[^1], context.StrongestKind);

        EngineObject.FindFirstObjectByType<Stage>()!.OnReload();
        host.RunUntil(() => Instance.game is { } g && !ReferenceEquals(g, game) && g.Context.Scene is not null, 300);

        Assert.Equal((null, null, null), (context.Scene, context.Ground, context.Drills));
        Assert.Empty(context.PresentKinds());
        Assert.Null(context.StrongestKind);
        var fresh = host.Game.Context;
        Assert.NotSame(context, fresh);
        Assert.Same(EngineObject.FindFirstObjectByType<SceneController>(), fresh.Scene);
    }
}
