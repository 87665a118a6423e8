/*
 * Checks PoolManager with a single pool of two boxes instead of the stage's real ones. The
 * constructor puts the pool list into a private field while the object is inactive, then activates
 * it and runs a frame so that the pool is filled. The tests rent through Activate and return
 * through Finish on the Holder.
 */
using System.Numerics;
using System.Reflection;
using Boreswarm.Engine.Core;
using Boreswarm.Game.Tests.Runtime;
using Manager;
using Pooler;

namespace Boreswarm.Game.Tests.Rendering;

/// <summary>The block pool registry: renting beyond the fill, placement, return on finish and unknown types.</summary>
[Collection(HostCollection.Name)]
public sealed class PoolManagerTests : IDisposable
{
    private readonly RuntimeHost runtime = new();
    private readonly PoolManager manager;

    public PoolManagerTests()
    {
        var template = GameObject.CreateDetached("Box", active: true);
        template.AddComponent<Holder>();
        template.AddComponent<Box>();
        var go = new GameObject("PoolManager");
        // The object must be inactive while the component is added, or the manager could start up
        // before its pool list is set.
        go.SetActive(false);
        manager = go.AddComponent<PoolManager>();
        // A pool's place in the list is its type, so this single entry serves BlockRenderer and
        // leaves BlockCollider, 1, without one.
        typeof(PoolManager).GetField("_Pools", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(manager,
            new List<PoolManager.PoolData> { new() { Prefab = template, Num = 2 } });
        go.SetActive(true);
        runtime.Host.RunFrames(1);
    }

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Renting_beyond_the_fill_creates_more_and_every_finished_one_goes_back_under_the_registry()
    {
        var pool = manager.GetPool(PoolManager.Type.BlockRenderer)!;
        Assert.Equal(2, pool.CountInactive);
        var parent = new GameObject("Piece").Transform;
        var rented = new List<GameObject>();
        for (int i = 0; i < 5; i++)
        {
            rented.Add(manager.Activate(PoolManager.Type.BlockRenderer, new Vector3(i, 1f, 0f), parent, null)!);
        }

        Assert.Equal(5, rented.Distinct().Count());
        Assert.All(rented, r => Assert.True(r.ActiveSelf));
        Assert.Equal(new Vector3(3f, 1f, 0f), rented[3].Transform.Position);
        Assert.Same(parent, rented[3].Transform.Parent);

        foreach (var r in rented)
        {
            r.GetComponent<Holder>()!.Finish();
        }

        // The two from the fill and the three made on demand all stay in the pool, which has grown
        // from 2 to 5.
        Assert.Equal(5, pool.CountInactive);
        Assert.All(rented, r => Assert.Same(manager.Transform, r.Transform.Parent));
        Assert.All(rented, r => Assert.False(r.ActiveSelf));
    }

    /// <summary>
    /// One value lies past the end of the list and one before its start. Both must give null rather
    /// than an index error.
    /// </summary>
    [Theory]
    [InlineData(1)]   // BlockCollider: not authored here
    [InlineData(-1)]
    public void A_type_without_a_pool_gives_none(int type) =>
        Assert.Null(manager.Activate((PoolManager.Type)type, null));

    // A pooled behaviour that leaves the placement to the registry.
    private sealed class Box : HolderBase;
}
