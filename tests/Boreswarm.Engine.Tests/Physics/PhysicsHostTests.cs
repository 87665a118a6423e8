/*
 * Changes the static physics state under one host, disposes it, and checks that a second host
 * starts with default gravity and an empty 2D world.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Physics2DWorld;
using World3D = Boreswarm.Engine.Physics3D.Physics;

namespace Boreswarm.Engine.Tests.Physics;

[Collection(HostCollection.Name)]
public sealed class PhysicsHostTests
{
    [Fact]
    public void A_new_host_starts_with_physics_worlds_of_its_own()
    {
        var options = new EngineHostOptions { FrameSeconds = 0.02, FixedDeltaTime = 0.02f };
        // The block disposes the first host before the second is built.
        using (var first = new EngineHost(options))
        {
            Physics2D.Gravity = new Vector2(0f, -1f);
            World3D.Gravity = Vector3.Zero;
            new GameObject("box").AddComponent<BoxCollider2D>();
            first.RunFrames(1);
            // Proves that the box really was found at the origin, which gives the null result
            // under the second host its meaning.
            Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero));
        }

        using var second = new EngineHost(options);
        Assert.Equal(new Vector2(0f, -9.81f), Physics2D.Gravity);
        Assert.NotEqual(Vector3.Zero, World3D.Gravity);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
    }
}
