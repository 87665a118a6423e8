using System.Numerics;
using Boreswarm.Engine.Platform;

namespace Boreswarm.Engine.Tests.Core;

public sealed class ScreenColumnTests
{
    [Theory]
    [InlineData(450, 800, 0, 450)] // the portrait shape itself: all of the window
    [InlineData(900, 1600, 0, 900)]
    [InlineData(360, 1000, 0, 360)] // narrower: all of the window, as before
    [InlineData(1280, 720, 437, 405)] // wide: a centred column of the portrait shape
    [InlineData(1280, 300, 555, 169)]
    [InlineData(1920, 1080, 656, 608)]
    [InlineData(451, 800, 0, 450)] // a pixel too wide leaves a one-pixel bar, not a stretched game
    [InlineData(0, 0, 0, 0)] // a minimised window
    public void The_game_fills_a_narrow_window_and_a_centred_portrait_column_of_a_wide_one(
        int width, int height, int left, int columnWidth)
    {
        var c = ScreenColumn.Fit(width, height, 450, 800);
        Assert.Equal(new ScreenColumn(left, 0, columnWidth, height), c);
    }

    [Fact]
    public void A_window_point_is_seen_from_the_column_bottom_left_corner()
    {
        var c = ScreenColumn.Fit(1280, 720, 450, 800);
        Assert.Equal(new Vector2(0f, 720f), c.ToScreen(new Vector2(437f, 0f)));
        Assert.Equal(new Vector2(202f, 360f), c.ToScreen(new Vector2(639f, 360f)));
        Assert.Equal(new Vector2(-437f, 0f), c.ToScreen(new Vector2(0f, 720f)));
    }
}
