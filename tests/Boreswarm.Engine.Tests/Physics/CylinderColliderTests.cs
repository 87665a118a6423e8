/*
 * Tests the cylinder collider in a running 3D world, once by dropping a ball on it and once by
 * reading its bounds. Post builds the same cylinder at a given scale, and the host then steps the
 * simulation at one fixed step per frame. Expected values come from radius times the horizontal
 * scale and half the height times the vertical scale.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Physics3D;
using World3D = Boreswarm.Engine.Physics3D.Physics;

namespace Boreswarm.Engine.Tests.Physics;

/// <summary>
/// Classes in one xUnit collection do not run at the same time, which matters because the physics
/// settings and queries are static.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class CylinderColliderTests : IDisposable
{
    private readonly EngineHost host = new(new EngineHostOptions { FrameSeconds = 0.02, FixedDeltaTime = 0.02f });

    public void Dispose() => host.Dispose();

    /// <summary>An upright cylinder of radius 0.5 and height 2 at the origin, scaled.</summary>
    private static CylinderCollider Post(Vector3 scale)
    {
        var go = new GameObject("post");
        go.Transform.LocalScale = scale;
        var cylinder = go.AddComponent<CylinderCollider>();
        cylinder.Radius = 0.5f;
        cylinder.Height = 2f;
        return cylinder;
    }

    /// <summary>
    /// The ball rests at half the height plus its radius: 1 + 0.2 = 1.2, or 2 + 0.2 = 2.2 when
    /// stretched. Dropped at 0.8 it clears the side, as 0.5 + 0.2 = 0.7, but doubling the radius to
    /// 1 catches it.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 1.2f)]
    [InlineData(1f, 1f, 0.8f, float.NaN)]
    [InlineData(2f, 1f, 0.8f, 1.2f)]
    [InlineData(1f, 2f, 0f, 2.2f)]
    public void A_ball_dropped_on_a_cylinder_rests_on_its_top_or_falls_past_its_side(float scaleXZ, float scaleY,
        float dropX, float restY)
    {
        Post(new Vector3(scaleXZ, scaleY, scaleXZ));
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(dropX, 4f, 0f);
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>().Radius = 0.2f;

        host.RunFrames(150);

        float y = ball.Transform.Position.Y;
        // NaN in the case data marks a ball that is expected to miss.
        if (float.IsNaN(restY))
        {
            Assert.True(y < -2f, $"the ball should have missed the cylinder, is at {y}");
        }
        else
        {
            Assert.Equal(restY, y, 2e-2f);
        }
    }

    [Fact]
    public void Bounds_follow_radius_height_and_scale()
    {
        var cylinder = Post(new Vector3(2f, 0.5f, 2f));
        host.RunFrames(1);
        var bounds = cylinder.Bounds;

        Assert.Equal(new Vector3(-1f, -0.5f, -1f), bounds.Min, new Vector3Tolerance(0.05f));
        Assert.Equal(new Vector3(1f, 0.5f, 1f), bounds.Max, new Vector3Tolerance(0.05f));

        cylinder.Radius = 1f;
        cylinder.Height = 4f;
        // Pushes the new size into the world without a step; the bounds then reach 1 * 2 = 2
        // sideways and 2 * 0.5 = 1 upwards.
        World3D.SyncTransforms();
        bounds = cylinder.Bounds;
        Assert.Equal(new Vector3(-2f, -1f, -2f), bounds.Min, new Vector3Tolerance(0.05f));
        Assert.Equal(new Vector3(2f, 1f, 2f), bounds.Max, new Vector3Tolerance(0.05f));
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal, so they must not get different hashes.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
