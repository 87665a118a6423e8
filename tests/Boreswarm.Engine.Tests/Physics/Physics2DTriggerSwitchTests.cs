/*
 * Drops balls onto box colliders and flips IsTrigger between runs of frames, so that the change
 * meets a contact that already exists. Ball builds the falling body, and each test reads its
 * height after a fixed number of frames. Sizes are chosen so that the resting heights can be
 * worked out by hand.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Physics2DWorld;

namespace Boreswarm.Engine.Tests.Physics;

/// <summary>A 2D trigger lets bodies through and a solid collider stops them, including when a collider switches
/// between the two while a body is in contact with it.</summary>
[Collection(HostCollection.Name)]
public sealed class Physics2DTriggerSwitchTests : IDisposable
{
    private readonly EngineHost host = new(new EngineHostOptions { FrameSeconds = 0.02, FixedDeltaTime = 0.02f });

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_floor_turned_into_a_trigger_lets_a_resting_ball_drop_and_turned_back_holds_the_next_one()
    {
        var floor = new GameObject("floor").AddComponent<BoxCollider2D>();
        floor.Size = new Vector2(4f, 1f);
        var first = Ball(new Vector2(0f, 1f));
        host.RunFrames(30);
        // The floor's top is at 0.5 and the ball's radius is 0.5, so a resting centre sits at 1.
        Assert.InRange(first.Position.Y, 0.95f, 1.05f);

        floor.IsTrigger = true;
        host.RunFrames(30);
        Assert.True(first.Position.Y < -0.5f, $"the ball stayed at {first.Position.Y} on a trigger");

        floor.IsTrigger = false;
        // A fresh ball is needed because the first has dropped below the floor. This one starts 1
        // unit above its resting height.
        var second = Ball(new Vector2(1f, 2f));
        host.RunFrames(40);
        Assert.InRange(second.Position.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void A_trigger_turned_solid_while_a_ball_sinks_through_it_pushes_the_ball_out()
    {
        var block = new GameObject("block").AddComponent<BoxCollider2D>();
        block.Size = new Vector2(4f, 4f);
        block.IsTrigger = true;
        var ball = Ball(new Vector2(0f, 3f));
        ball.Velocity = new Vector2(0f, -2f);
        // The block spans -2 to 2 on both axes. Stopping near y = 1.2 leaves the centre about 0.8
        // from the top but 2 from either side, so the shortest way out is up.
        while (ball.Position.Y > 1.2f)
        {
            host.RunFrames(1);
        }

        // Inside the upper half of the block, already touching it for several steps.
        block.IsTrigger = false;
        host.RunFrames(40);
        // A centre above 2 has cleared the top face; fully at rest it would be near 2.5.
        Assert.True(ball.Position.Y > 2f, $"the ball ended at {ball.Position.Y}, not on top of the block");
    }

    private static Rigidbody2D Ball(Vector2 at)
    {
        var go = new GameObject("ball");
        go.Transform.Position = new Vector3(at, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = 0.5f;
        return rb;
    }
}
