/*
 * Follows the stage scene's block pools through boot, a retry and a change of scene. Each test
 * boots a GameHost and takes the registry from Instance.pool. It then runs frames until a
 * condition holds, with a frame limit so that a hang becomes a failure. Live searches the loaded
 * scenes for components that still exist.
 */
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Core;
using Game;
using Manager;
using Pooler;

namespace Boreswarm.Game.Tests.Rendering;

/// <summary>The block pools of the stage scene: stocked over the frames after the stage loads rather than in the
/// frame that loads it, and kept through a reload of the stage with everything the old stage rented back in them.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class PoolAcrossStagesTests
{
    [Fact]
    public void The_pools_fill_over_the_first_frames_of_the_stage_and_end_full_warm_and_waiting()
    {
        using var host = new GameHost().Boot();
        var pools = Instance.pool!;
        // Without this check the wait below would also pass if the whole fill happened during
        // boot.
        Assert.False(pools.IsStocked);

        // A second of the stage's first screen is enough.
        host.RunUntil(() => pools.IsStocked, 60);

        foreach (var type in new[] { PoolManager.Type.BlockRenderer, PoolManager.Type.BlockCollider })
        {
            var pool = pools.GetPool(type)!;
            Assert.Equal(2400, pool.CountAll);
            Assert.Equal(pool.CountAll, pool.CountInactive);
            Assert.All(pool.All, i => Assert.False(i.GameObject.ActiveSelf));
        }
    }

    [Fact]
    public void A_retry_keeps_the_pools_and_their_instances_with_every_rented_one_back_under_the_registry()
    {
        using var host = new GameHost(startDigDrills: 12).Boot();
        host.RunUntil(() => host.Game.IsStatus(GameStatus.Dig), 600);
        host.RunSeconds(2);
        var pools = Instance.pool!;
        var boxes = pools.GetPool(PoolManager.Type.BlockRenderer)!;
        var colliders = pools.GetPool(PoolManager.Type.BlockCollider)!;
        // Guards the test itself: with nothing rented, finding all instances back after the retry
        // would prove nothing.
        Assert.True(colliders.CountInactive < colliders.CountAll, "the dig rents colliders");
        // Copies are taken here because the pool's own list is compared with them after the
        // reload.
        var madeBoxes = boxes.All.ToArray();
        var madeColliders = colliders.All.ToArray();
        var game = host.Game;

        EngineObject.FindFirstObjectByType<Stage>()!.OnReload();
        // The reload is done when Instance.game is a different object from the one noted before
        // it.
        host.RunUntil(() => Instance.game is { } g && !ReferenceEquals(g, game), 300);

        Assert.Same(pools, Instance.pool);
        Assert.Single(Live<PoolManager>());
        foreach (var pool in new[] { boxes, colliders })
        {
            // Checked right after the reload, so the old stage itself must have returned what it
            // rented.
            Assert.Equal(pool.CountAll, pool.CountInactive);
            Assert.All(pool.All, i => Assert.Same(pools.Transform, i.Transform.Parent));
        }

        host.RunUntil(() => pools.IsStocked, 60);
        // Same instances in the same order: stocking again after the retry must not make more.
        Assert.Equal(madeBoxes, boxes.All);
        Assert.Equal(madeColliders, colliders.All);
    }

    [Fact]
    public void Leaving_the_stage_scene_for_another_ends_the_pools()
    {
        using var host = new GameHost().Boot();
        var pools = Instance.pool!;
        var instance = pools.GetPool(PoolManager.Type.BlockCollider)!.All[0];

        Scenes.Load("Shop", LoadSceneMode.Single);
        host.Frames(2);

        Assert.False(pools.IsAlive);
        Assert.False(instance.IsAlive);
        Assert.Empty(Live<PoolManager>());
    }

    /// <summary>
    /// Includes inactive objects, as pooled ones and their parents can be switched off, and leaves
    /// out components already destroyed. Objects outside the listed scenes are not found.
    /// </summary>
    private static List<T> Live<T>()
        where T : Component
    {
        var found = new List<T>();
        for (int i = 0; i < Scenes.Count; i++)
        {
            foreach (var root in Scenes.GetAt(i).RootList)
            {
                var list = new List<T>();
                root.GetComponentsInChildren(true, list);
                found.AddRange(list.Where(static c => c.IsAlive));
            }
        }

        return found;
    }
}
