/*
 * Checks the factor by which CanvasScaler turns reference units into screen pixels, with a default
 * reference size of 640 x 1136. The theories call the calculation directly with screen sizes; the
 * last test runs a host with a chosen screen and looks at the canvas that results.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class CanvasScalerTests
{
    [Theory]
    [InlineData(640, 1136, 1f)]
    [InlineData(450, 800, 800f / 1136f)]
    [InlineData(320, 568, 0.5f)]
    [InlineData(400, 1000, 400f / 640f)] // tall and narrow (0.4): match the width
    [InlineData(500, 1000, 500f / 640f)] // exactly 0.5 counts as narrow
    [InlineData(540, 1000, 1000f / 1136f)] // 0.54: height, although width alone would be smaller
    [InlineData(1920, 1080, 1080f / 1136f)] // wide: height
    public void Default_rule_matches_height_unless_the_screen_is_tall_and_narrow(int width, int height,
        float expected)
    {
        var scaler = new CanvasScaler();
        Assert.Equal(expected, scaler.ComputeScaleFactor(width, height), 5);
    }

    [Theory]
    [InlineData(ScreenMatchMode.Expand, 1920, 1080, 1080f / 1136f)]
    [InlineData(ScreenMatchMode.Shrink, 1920, 1080, 3f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 1280, 568, 1f)] // halfway in log space between 2 and 0.5
    public void Other_match_modes(ScreenMatchMode mode, int width, int height, float expected)
    {
        // For 1920 x 1080 the ratios are 3 by width and about 0.95 by height: Expand takes the
        // smaller, Shrink the larger.
        var scaler = new CanvasScaler { ScreenMatchMode = mode, MatchWidthOrHeight = 0.5f };
        Assert.Equal(expected, scaler.ComputeScaleFactor(width, height), 4);
    }

    [Fact]
    public void A_scaled_root_canvas_spans_the_screen_in_reference_units()
    {
        // This test needs a screen of its own size, so it makes its own headless host.
        using var host = new EngineHost(new EngineHostOptions { Platform = new HeadlessPlatform(400, 1000) });
        var go = new GameObject("Canvas");
        go.AddComponent<RectTransform>();
        go.AddComponent<CanvasScaler>();
        var canvas = go.AddComponent<Canvas>();
        host.Tick(1 / 60.0);

        // 400 / 1000 is 0.4, so the width decides: 400 / 640 = 0.625. The canvas is then 400 /
        // 0.625 = 640 wide and 1000 / 0.625 = 1600 high.
        Assert.Equal(0.625f, canvas.ScaleFactor, 5);
        Assert.Equal(new Vector2(640, 1600), canvas.RectTransform.Rect.Size);
        Span<Vector3> corners = stackalloc Vector3[4];
        canvas.RectTransform.GetWorldCorners(corners);
        // Corner 2 is the top right one. In world space it lies at the screen size in pixels, so
        // the scale is applied to the transform and not just to the rectangle.
        Assert.True(Vector3.Distance(new Vector3(400, 1000, 0), corners[2]) < 1e-3f, corners[2].ToString());
    }
}
