/*
 * Checks polygon colliders whose outline cannot be a single physics shape, either because it is
 * concave or because it has too many corners. Make builds one of three outlines on a new object.
 * The tests then compare point queries, bounds, area queries and a landing ball with the outline's
 * known geometry. Area queries and contacts must treat the parts as one collider.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Tests.Physics;

[Collection(HostCollection.Name)]
public sealed class PolygonCollider2DTests : IDisposable
{
    /// <summary>A 2 × 2 square around the origin with its top-right quarter cut away: concave, so the world splits it
    /// into convex parts.</summary>
    private static readonly Vector2[] LShape =
        [new(-1f, -1f), new(1f, -1f), new(1f, 0f), new(0f, 0f), new(0f, 1f), new(-1f, 1f)];

    private readonly EngineHost host = new(new EngineHostOptions { FrameSeconds = 0.02, FixedDeltaTime = 0.02f });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Attribute arguments must be constants, so the rows name an outline and Make turns the name
    /// into points.
    /// </summary>
    public enum Outline
    {
        L,
        WideL,
        Dodecagon,
    }

    private static PolygonCollider2D Make(Outline outline)
    {
        var go = new GameObject(outline.ToString());
        var polygon = go.AddComponent<PolygonCollider2D>();
        switch (outline)
        {
            case Outline.L:
                polygon.SetPoints(LShape);
                break;
            case Outline.WideL:
                polygon.SetPoints(LShape);
                // The scale is set after the points, so the collider has to take up a later change
                // of scale.
                go.Transform.LocalScale = new Vector3(2f, 1f, 1f);
                break;
            case Outline.Dodecagon:
                // Twelve corners of radius 1, more than one physics polygon holds.
                var points = new Vector2[12];
                for (int i = 0; i < points.Length; i++)
                {
                    // Corners lie 30 degrees apart, counter-clockwise from (1, 0). The fourth is
                    // at (0, 1), so (0, 0.95) is inside and (0, 1.05) outside.
                    float a = i * MathF.PI / 6f;
                    points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
                }

                polygon.SetPoints(points);
                break;
        }

        return polygon;
    }

    [Theory]
    [InlineData(Outline.L, -0.5f, 0.5f, true)]
    [InlineData(Outline.L, 0.5f, -0.5f, true)]
    [InlineData(Outline.L, 0.5f, 0.5f, false)]
    [InlineData(Outline.L, 1.2f, -0.5f, false)]
    [InlineData(Outline.WideL, 1.5f, -0.5f, true)]
    [InlineData(Outline.WideL, -1.5f, 0.5f, true)]
    [InlineData(Outline.WideL, 1.5f, 0.5f, false)]
    [InlineData(Outline.WideL, 2.2f, -0.5f, false)]
    [InlineData(Outline.Dodecagon, 0f, 0.95f, true)]
    [InlineData(Outline.Dodecagon, 0.6f, -0.6f, true)]
    [InlineData(Outline.Dodecagon, 0f, 1.05f, false)]
    [InlineData(Outline.Dodecagon, -0.75f, 0.75f, false)]
    public void A_point_is_inside_exactly_where_the_outline_is(Outline outline, float x, float y, bool inside)
    {
        var polygon = Make(outline);
        // The queries come after one frame, once the world has stepped with the new collider in
        // it.
        host.RunFrames(1);
        var probe = new Vector2(x, y);

        Assert.Equal(inside, polygon.OverlapPoint(probe));
        // The world's query must agree with the collider's own test. A point such as (0.5, 0.5) on
        // the L lies inside the bounding box but in the cut-away quarter, so testing bounds alone
        // would fail.
        Assert.Equal(inside ? polygon : null, Physics2D.OverlapPoint(probe));
    }

    [Theory]
    [InlineData(Outline.L, 1f, 1f)]
    [InlineData(Outline.WideL, 2f, 1f)]
    [InlineData(Outline.Dodecagon, 1f, 1f)]
    public void Bounds_span_the_scaled_outline(Outline outline, float halfWidth, float halfHeight)
    {
        // Bounds are read without running a frame, so they must already include the scale.
        var bounds = Make(outline).Bounds;

        Assert.Equal(-halfWidth, bounds.Min.X, 4);
        Assert.Equal(halfWidth, bounds.Max.X, 4);
        Assert.Equal(-halfHeight, bounds.Min.Y, 4);
        Assert.Equal(halfHeight, bounds.Max.Y, 4);
    }

    [Fact]
    public void A_polygon_split_into_parts_is_listed_once_by_queries()
    {
        var polygon = Make(Outline.L);
        host.RunFrames(1);
        var results = new List<Collider2D>();

        // The 3 × 3 box covers the whole shape and so meets all its parts, yet the count must be
        // 1.
        Assert.Equal(1, Physics2D.OverlapBoxAll(Vector2.Zero, new Vector2(3f, 3f), 0f, results));
        Assert.Same(polygon, results[0]);
        Assert.Equal(1, Physics2D.OverlapCircleAll(Vector2.Zero, 2f, results));
        Assert.False(polygon.IsTouchingLayers(), "its own parts are not something else it touches");
    }

    [Theory]
    [InlineData(1f, -0.5f, 1.25f)]
    [InlineData(1f, 0.5f, 0.25f)]
    [InlineData(2f, -0.5f, 2.25f)]
    [InlineData(2f, 0.5f, 0.25f)]
    public void A_falling_circle_rests_on_the_outline_where_it_lands(float scaleY, float dropX, float restY)
    {
        var ground = Make(Outline.L);
        // At x = -0.5 the ball lands on the arm, whose top is scaleY, and at 0.5 on the step at
        // height 0. Adding the radius of 0.25 gives 1.25 or 2.25 on the arm, and 0.25 on the step
        // whatever the scale.
        ground.Transform.LocalScale = new Vector3(1f, scaleY, 1f);
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(dropX, 3f, 0f);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var log = ball.AddComponent<ContactLog>();

        host.RunFrames(150);

        Assert.Equal(restY, ball.Transform.Position.Y, 1e-2f);
        // An unchanged X shows that no inner seam or corner pushed the ball sideways.
        Assert.Equal(dropX, ball.Transform.Position.X, 1e-2f);
        // Landing on a shape made of several parts still counts as one contact.
        Assert.Equal(1, log.Count("CollisionEnter"));
    }
}
