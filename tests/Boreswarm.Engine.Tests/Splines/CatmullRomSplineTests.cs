/*
 * Checks a Catmull-Rom path over four fixed knots, open and closed: it meets its knots, its
 * tangent agrees with a numeric derivative, and parameters outside 0 to 1 are clamped or wrapped.
 * The parameter runs from 0 to 1 over the whole path, not over one segment.
 */
using System.Numerics;
using Boreswarm.Engine.Splines;

namespace Boreswarm.Engine.Tests.Splines;

public sealed class CatmullRomSplineTests
{
    private static readonly Vector3[] Knots = [new(0, 0, 0), new(1, 2, 0), new(3, 2, 1), new(4, 0, 0)];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_path_passes_through_every_knot(bool closed)
    {
        var spline = new CatmullRomSpline(Knots, closed);
        for (int i = 0; i < Knots.Length; i++)
        {
            // Knots sit at equal steps of the parameter. Open, the four knots bound three segments
            // and the last lies at 1; closed, a fourth segment leads back, so the last lies at
            // 0.75.
            float t = (float)i / spline.SegmentCount;
            Assert.True(Vector3.Distance(Knots[i], spline.Evaluate(t)) < 1e-5f, $"knot {i}");
        }

        var end = closed ? Knots[0] : Knots[^1];
        Assert.True(Vector3.Distance(end, spline.Evaluate(1f)) < 1e-5f);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void The_tangent_is_the_derivative_of_the_position(float t)
    {
        var spline = new CatmullRomSpline(Knots);
        const float h = 1e-3f;
        // A central difference over t ± 0.001. The tested values keep both samples inside 0 to 1,
        // since clamping at an end would spoil the slope.
        var numeric = (spline.Evaluate(t + h) - spline.Evaluate(t - h)) / (2 * h);

        Assert.True(Vector3.Distance(numeric, spline.Tangent(t)) < 0.05f, $"{numeric} vs {spline.Tangent(t)}");
        Assert.Equal(1f, spline.Direction(t).Length(), 4);
    }

    [Fact]
    public void Parameters_outside_the_range_clamp_on_an_open_path_and_wrap_on_a_closed_one()
    {
        var open = new CatmullRomSpline(Knots);
        var closed = new CatmullRomSpline(Knots, true);

        Assert.Equal(open.Evaluate(1f), open.Evaluate(1.7f));
        Assert.Equal(open.Evaluate(0f), open.Evaluate(-2f));
        Assert.True(Vector3.Distance(closed.Evaluate(0.25f), closed.Evaluate(1.25f)) < 1e-4f);
        Assert.Throws<ArgumentException>(() => new CatmullRomSpline([Vector3.Zero]));
    }
}
