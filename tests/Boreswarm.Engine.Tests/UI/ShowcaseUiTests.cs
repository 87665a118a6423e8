/*
 * Loads the RenderCheck scene into an engine host, lets it run a few frames, then reads bound
 * values from objects found by name and taps three buttons through the host's pointer. The scene
 * comes from the repository's content folder, which FindContent looks for by walking up from the
 * test binaries.
 */
using System.Numerics;

namespace Boreswarm.Engine.Tests.UI;

/// <summary>The UI part of the engine showcase scene, headless: bound values and a working button row.</summary>
[Collection(HostCollection.Name)]
public sealed class ShowcaseUiTests
{
    [Fact]
    public void The_showcase_ui_binds_and_its_buttons_respond()
    {
        using var host = new EngineHost(new EngineHostOptions { ContentRoot = FindContent() });
        // The log's error count is static, so errors from earlier tests may be in it; only a rise
        // during this load counts.
        int errors = Log.ErrorCount;
        Scenes.Load("RenderCheck");
        host.RunFrames(3);
        Assert.Equal(errors, Log.ErrorCount);

        var canvas = GameObject.Find("Canvas")!.Transform;
        Assert.Equal(0.3f, canvas.Find("Gauge/Fill")!.GameObject.GetComponent<Image>()!.FillAmount);
        var slider = canvas.Find("Slider")!.GameObject.GetComponent<Slider>()!;
        Assert.Equal(0.6f, slider.Value);
        // The slider shows its value by moving the right anchor of its fill: 0.6 means 60 percent
        // of the parent's width.
        Assert.Equal(0.6f, ((RectTransform)canvas.Find("Slider/Fill")!).AnchorMax.X, 4);

        var clicks = new List<string>();
        foreach (var name in new[] { "Retry", "Next", "Off" })
        {
            var button = canvas.Find("Buttons/" + name)!.GameObject.GetComponent<Button>()!;
            button.OnClick.AddListener(() => clicks.Add(name));
            var rect = (RectTransform)button.Transform;
            // Taking the rectangle's centre through the transform hits the middle of the button
            // whatever its pivot is.
            var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0));
            host.Pointer!.PressNow(new Vector2(centre.X, centre.Y));
            // Press and release each get their own tick, so the button sees them in separate
            // frames.
            host.Tick(1 / 60.0);
            host.Pointer.ReleaseNow();
            host.Tick(1 / 60.0);
        }

        // Off is tapped like the others but must not click, and the list also proves the order.
        Assert.Equal(["Retry", "Next"], clicks);
    }

    private static string FindContent()
    {
        // Parent is null above the drive or file system root, which ends the walk and leads to the
        // exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "RenderCheck", "content");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("tests/RenderCheck/content was not found above the test binaries");
    }
}
