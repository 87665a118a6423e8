using System.Numerics;
using Boreswarm.Engine;
using StbImageSharp;

namespace Boreswarm.Game.Tests.Window;

/// <summary>Starts the real executable in a window, takes a screenshot and checks that each quad's colour is where
/// the camera's own conversion says it is.</summary>
[Collection(HostCollection.Name)]
public sealed class WindowPixelTests
{
    [DisplayFact]
    public void Quads_appear_at_the_screen_points_the_camera_predicts()
    {
        string dir = Directory.CreateTempSubdirectory("boreswarm-window-").FullName;
        try
        {
            string content = Path.Combine(dir, "content");
            Directory.CreateDirectory(content);
            File.WriteAllText(Path.Combine(content, "ProjectSettings.json"),
                """{"layers": ["Default", "TransparentFX", "Ignore Raycast", "Water", "Misc", "Overlay"], "tags": ["Untagged", "MainCamera"]}""");
            string shot = Path.Combine(dir, "shot.png");

            var (code, output) = ExecutableRunner.Run(
                "--content", content, "--scene", "WindowCheck", "--frames", "3", "--fixed-dt", "0.02", "--screenshot", shot);
            Assert.True(code == 0, $"exit code {code}\n{output}");
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((450, 800), (image.Width, image.Height));

            using var host = new EngineHost(new EngineHostOptions { Platform = new HeadlessPlatform(450, 800) });
            var (main, overlay) = WindowCheckLayout.Build();
            foreach (var (position, color) in WindowCheckLayout.Quads)
            {
                AssertPixel(image, main.WorldToScreenPoint(position), color);
            }

            AssertPixel(image, overlay.WorldToScreenPoint(WindowCheckLayout.OverlayQuad), WindowCheckLayout.OverlayColor);

            // Just outside the overlay's viewport the main camera's black background shows.
            AssertPixel(image, new Vector3(230f, 210f, 0f), WindowCheckLayout.Background);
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
