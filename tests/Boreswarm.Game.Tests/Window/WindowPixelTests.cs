using System.Numerics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Raylib;
using StbImageSharp;

namespace Boreswarm.Game.Tests.Window;

/// <summary>Starts the real executable in a window, takes a screenshot and checks that each quad's colour is where
/// the camera's own conversion says it is; in a wide window, inside the centred column, with the bars beside it.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class WindowPixelTests
{
    [DisplayTheory]
    [InlineData(450, 800)]
    [InlineData(1280, 720)]
    [InlineData(360, 1000)]
    public void Quads_appear_at_the_screen_points_the_camera_predicts(int windowWidth, int windowHeight)
    {
        string dir = Directory.CreateTempSubdirectory("boreswarm-window-").FullName;
        try
        {
            string content = WindowCheckContent.Create(dir);
            string shot = Path.Combine(dir, "shot.png");

            var (code, output) = ExecutableRunner.Run(
                "--content", content, "--scene", "WindowCheck", "--frames", "3", "--fixed-dt", "0.02", "--screenshot", shot,
                "--window", $"{windowWidth}x{windowHeight}", "--data-dir", Path.Combine(dir, "data"));
            Assert.True(code == 0, $"exit code {code}\n{output}");
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((windowWidth, windowHeight), (image.Width, image.Height));

            // The game draws as if the screen were its column: predict there, then look in the window.
            var column = ScreenColumn.Fit(windowWidth, windowHeight,
                RaylibPlatformOptions.PortraitWidth, RaylibPlatformOptions.PortraitHeight);
            using var host = new EngineHost(new EngineHostOptions { Platform = new HeadlessPlatform(column.Width, column.Height) });
            var (main, overlay) = WindowCheckLayout.Build();
            var shift = new Vector3(column.Left, windowHeight - column.Top - column.Height, 0f);
            foreach (var (position, color) in WindowCheckLayout.Quads)
            {
                AssertPixel(image, main.WorldToScreenPoint(position) + shift, color);
            }

            AssertPixel(image, overlay.WorldToScreenPoint(WindowCheckLayout.OverlayQuad) + shift, WindowCheckLayout.OverlayColor);

            // Just outside the overlay's viewport the main camera's black background shows.
            AssertPixel(image, new Vector3(column.Width * 0.5f + 5f, column.Height * 0.25f + 10f, 0f) + shift,
                WindowCheckLayout.Background);

            if (column.IsPillarboxed(windowWidth))
            {
                // The bars are the window's own quiet colour, not the game's and not left black.
                var bar = new RaylibPlatformOptions();
                var mid = new Color32((byte)((bar.BarTop.R + bar.BarBottom.R) / 2), (byte)((bar.BarTop.G + bar.BarBottom.G) / 2),
                    (byte)((bar.BarTop.B + bar.BarBottom.B) / 2), 255);
                AssertPixel(image, new Vector3(column.Left / 2f, windowHeight / 2f, 0f), mid.ToColor());
                AssertPixel(image, new Vector3(column.Left + column.Width + (column.Left / 2f), windowHeight / 2f, 0f), mid.ToColor());
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static void AssertPixel(ImageResult image, Vector3 screen, Color expected)
    {
        // Screen points have the origin at the bottom-left; the PNG's first row is the top.
        int x = (int)MathF.Floor(screen.X);
        int row = image.Height - 1 - (int)MathF.Floor(screen.Y);
        Assert.InRange(x, 0, image.Width - 1);
        Assert.InRange(row, 0, image.Height - 1);
        int i = ((row * image.Width) + x) * 4;
        var actual = new Color32(image.Data[i], image.Data[i + 1], image.Data[i + 2], 255);
        var want = expected.ToColor32();
        bool close = Math.Abs(actual.R - want.R) < 8 && Math.Abs(actual.G - want.G) < 8 && Math.Abs(actual.B - want.B) < 8;
        Assert.True(close, $"pixel at screen ({screen.X:F1}, {screen.Y:F1}) is {actual}, expected {want}");
    }
}
