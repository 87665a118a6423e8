using System.Globalization;
using System.Text.RegularExpressions;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Raylib;
using Boreswarm.Showcase;

namespace Boreswarm.Game.Tests.Window;

/// <summary>Drives the real executable's window with real X pointer and key events: a wide window shows the game
/// in a centred column, clicks land on the button drawn under them, a quick F11 tap goes to full screen and back
/// with the game sitting right again, and so does resizing the window to another wide shape or a narrow one.
/// </summary>
[Collection(HostCollection.Name)]
public sealed partial class PillarboxWindowTests
{
    private static readonly TimeSpan Start = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(10);

    [DisplayFact]
    public void Clicks_through_the_pillarbox_hit_the_button_under_them_and_full_screen_comes_back_right()
    {
        using var x = new XTest();
        var root = x.RootSize;
        Assert.True(root.Width >= 1280 && root.Height >= 720,
            $"the display is {root.Width}x{root.Height}; this test needs 1280x720 at least (xvfb-run -s \"-screen 0 1280x1024x24\")");
        string dir = Directory.CreateTempSubdirectory("boreswarm-pillarbox-").FullName;
        try
        {
            using var game = PointerCheckGame(dir, "1280x720");
            int from = 0;
            var window = Column(1280, 720);
            var (at, size) = ScreenLine(game.WaitFor(IsScreenLine, Start, ref from));
            Assert.Equal((window.Width, window.Height), size);

            // A click on the bar beside the column hits nothing; one on the right third hits the right button.
            x.Click(at.X + (window.Left / 2), at.Y + (window.Height / 2));
            x.Click(at.X + window.Left + (window.Width * 5 / 6), at.Y + (window.Height / 2));
            Assert.Equal($"{PointerCheck.Prefix} clicked Right", game.WaitFor(IsClickLine, Soon, ref from));

            // F11 pressed and let go together is still seen, and full screen gives the game the monitor's column.
            x.TapF11();
            game.WaitFor(l => l.EndsWith("F11 down", StringComparison.Ordinal), Soon, ref from);
            var full = Column(root.Width, root.Height);
            Assert.Equal((full.Width, full.Height), ScreenLine(game.WaitFor(IsScreenLine, Soon, ref from)).Size);

            x.TapF11();
            game.WaitFor(l => l.EndsWith("F11 down", StringComparison.Ordinal), Soon, ref from);
            (at, size) = ScreenLine(game.WaitFor(IsScreenLine, Soon, ref from));
            Assert.Equal((window.Width, window.Height), size);

            // Back in the window, the left third is where the game drew it.
            x.Click(at.X + window.Left + (window.Width / 6), at.Y + (window.Height / 2));
            Assert.Equal($"{PointerCheck.Prefix} clicked Left", game.WaitFor(IsClickLine, Soon, ref from));

            // Resized to another wide shape, the column follows; resized narrower than the game, it is the window.
            foreach (var (width, height, third, expected) in new[] { (1000, 600, 1, "Middle"), (400, 900, 2, "Right") })
            {
                x.ResizeWindow("Boreswarm", width, height);
                var resized = Column(width, height);
                (at, size) = ScreenLine(game.WaitFor(IsScreenLine, Soon, ref from));
                Assert.Equal((resized.Width, resized.Height), size);
                x.Click(at.X + resized.Left + (resized.Width * ((2 * third) + 1) / 6), at.Y + (resized.Height / 2));
                Assert.Equal($"{PointerCheck.Prefix} clicked {expected}", game.WaitFor(IsClickLine, Soon, ref from));
            }

            Assert.Equal(4, game.Lines.Count(IsClickLine));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    // A touchpad tap or a scripted click can deliver the press and its release between two frames, in one event poll.
    [DisplayFact]
    public void A_press_and_release_between_two_frames_clicks_the_button_under_them()
    {
        using var x = new XTest();
        string dir = Directory.CreateTempSubdirectory("boreswarm-tap-").FullName;
        try
        {
            using var game = PointerCheckGame(dir, "450x800");
            int from = 0;
            var (at, size) = ScreenLine(game.WaitFor(IsScreenLine, Start, ref from));
            foreach (var (third, expected) in new[] { (0, "Left"), (2, "Right"), (1, "Middle") })
            {
                x.Click(at.X + (size.Width * ((2 * third) + 1) / 6), at.Y + (size.Height / 2), holdMs: 0);
                Assert.Equal($"{PointerCheck.Prefix} clicked {expected}", game.WaitFor(IsClickLine, Soon, ref from));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    // The executable on the pointer check scene, with a content folder of its own under dir.
    private static RunningExecutable PointerCheckGame(string dir, string window)
    {
        string content = Path.Combine(dir, "content");
        Directory.CreateDirectory(content);
        File.WriteAllText(Path.Combine(content, "ProjectSettings.json"), """{"layers": ["Default"], "tags": ["Untagged", "MainCamera"]}""");
        return new RunningExecutable(
            "--content", content, "--scene", "PointerCheck", "--window", window, "--frames", "3600",
            "--data-dir", Path.Combine(dir, "data"));
    }

    private static ScreenColumn Column(int width, int height) =>
        ScreenColumn.Fit(width, height, RaylibPlatformOptions.PortraitWidth, RaylibPlatformOptions.PortraitHeight);

    private static bool IsScreenLine(string line) => ScreenPattern().IsMatch(line);

    private static bool IsClickLine(string line) => line.Contains($"{PointerCheck.Prefix} clicked", StringComparison.Ordinal);

    private static ((int X, int Y) At, (int Width, int Height) Size) ScreenLine(string line)
    {
        var m = ScreenPattern().Match(line);
        int N(int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
        return ((N(3), N(4)), (N(1), N(2)));
    }

    [GeneratedRegex(@"pointer check: screen (\d+)x(\d+) window at (-?\d+),(-?\d+)")]
    private static partial Regex ScreenPattern();
}
