using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Game.Tests.Runtime;
using Pooler;

namespace Boreswarm.Game.Tests.Rendering;

/// <summary>A pooled collider rented at a spot comes into the physics world there, not where it last stood.</summary>
[Collection(HostCollection.Name)]
public sealed class PoolPlacementTests : IDisposable
{
    private readonly RuntimeHost runtime = new();

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void A_collider_rented_at_a_spot_is_found_there_at_once_and_no_longer_where_it_last_stood()
    {
        var template = GameObject.CreateDetached("Block", active: true);
        template.AddComponent<Holder>();
        template.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        var pool = new Pool<Holder>(template, new GameObject("Pool").Transform, 1);
        pool.Load();
        var first = new Vector3(2f, 0f, 0f);
        var second = new Vector3(-2f, 3f, 0f);

        var block = pool.Rent(first)!;
        Assert.Equal(first, block.Transform.Position);
        runtime.Host.RunFrames(1);
        pool.Return(block);
        runtime.Host.RunFrames(1);

        // No step nor sync in between: the body was placed as the collider came back into play.
        Assert.Same(block, pool.Rent(second));
        var collider = block.GetComponent<BoxCollider2D>()!;
        Assert.Same(collider, Physics2D.OverlapPoint(new Vector2(second.X, second.Y)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(first.X, first.Y)));
    }
}
