/*
 * Runs a 3D and a 2D body through the same number of steps and compares both with one closed
 * formula, so the two worlds cannot drift apart in what drag means. Frame time equals the fixed
 * step, which makes RunFrames(Steps) apply the drag exactly Steps times. The tests switch gravity
 * off where speed is measured, since it would add to the speed being checked.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Physics3D;
using World3D = Boreswarm.Engine.Physics3D.Physics;

namespace Boreswarm.Engine.Tests.Physics;

/// <summary>Drag means the same in both worlds: each step divides the speed by 1 + drag · dt.</summary>
[Collection(HostCollection.Name)]
public sealed class DragTests : IDisposable
{
    private const float Dt = 0.02f;
    private const int Steps = 10;
    private const float StartSpeed = 4f;

    private readonly EngineHost host = new(new EngineHostOptions { FrameSeconds = Dt, FixedDeltaTime = Dt });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Dividing by the same factor each step gives a power: at drag 5 the factor is 1.1, and 4 /
    /// 1.1^10 is about 1.54. At drag 0 the speed stays 4.
    /// </summary>
    private static float Expected(float drag) => StartSpeed / MathF.Pow(1f + (drag * Dt), Steps);

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(5f)]
    public void A_3D_body_slows_by_its_drag_and_angular_drag(float drag)
    {
        World3D.Gravity = Vector3.Zero;
        var go = new GameObject("unit");
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>();
        rb.Drag = drag;
        rb.AngularDrag = drag;
        rb.Velocity = new Vector3(StartSpeed, 0f, 0f);
        rb.AngularVelocity = new Vector3(0f, StartSpeed, 0f);

        host.RunFrames(Steps);

        Assert.Equal(Expected(drag), rb.Velocity.Length(), 2e-3f);
        Assert.Equal(Expected(drag), rb.AngularVelocity.Length(), 2e-3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(5f)]
    public void A_2D_body_slows_by_the_same_rule(float drag)
    {
        Physics2D.Gravity = Vector2.Zero;
        var go = new GameObject("drill");
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>();
        rb.Drag = drag;
        rb.AngularDrag = drag;
        rb.Velocity = new Vector2(StartSpeed, 0f);
        // Spin in 2D is a single signed number, so it is compared directly, not by length.
        rb.AngularVelocity = StartSpeed;

        host.RunFrames(Steps);

        Assert.Equal(Expected(drag), rb.Velocity.Length(), 2e-3f);
        Assert.Equal(Expected(drag), rb.AngularVelocity, 2e-3f);
    }

    [Fact]
    public void Negative_drag_counts_as_none_in_both_worlds()
    {
        var rb3 = new GameObject("unit").AddComponent<Rigidbody>();
        var rb2 = new GameObject("drill").AddComponent<Rigidbody2D>();
        // A chained assignment passes -1 itself to each setter, not the value read back from the
        // next property, so each of the four has to turn it into 0 by itself.
        rb3.Drag = rb3.AngularDrag = rb2.Drag = rb2.AngularDrag = -1f;

        Assert.Equal([0f, 0f, 0f, 0f], new[] { rb3.Drag, rb3.AngularDrag, rb2.Drag, rb2.AngularDrag });
    }
}
