/*
 * Boots an engine host on the RenderCheck content and checks the loaded scene twice: its state
 * after ten frames, and its buttons under simulated pointer presses. Each test creates and
 * disposes its own host, then reaches the scene through static lookups such as Camera.Main and
 * GameObject.Find, so the host has to exist before Scenes.Load runs. Both compare the log's error
 * count before loading and after the frames, so an error logged in between fails the test.
 */
using System.Numerics;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
using Boreswarm.Showcase;

namespace Boreswarm.Game.Tests.Showcase;

/// <summary>The engine showcase scene, headless: every authored value in place, bound UI values and a working
/// button row.</summary>
[Collection(HostCollection.Name)]
public sealed class RenderCheckSceneTests
{
    [Fact]
    public void The_showcase_scene_loads_and_runs_headless()
    {
        using var host = new EngineHost(new EngineHostOptions { ContentRoot = FindContent() });
        // The static count is compared with this baseline, not with zero, so errors logged earlier
        // don't fail the test.
        int errors = Log.ErrorCount;

        Scenes.Load("RenderCheck");
        host.RunFrames(10);

        Assert.Equal(errors, Log.ErrorCount);
        var main = Camera.Main;
        Assert.NotNull(main);
        Assert.Equal(50f, main.FieldOfView);
        Assert.Equal(2, host.Rendering.Cameras.Count);
        Assert.Equal(12, EngineObject.FindFirstObjectByType<CubeField>()!.Count);
        var pattern = EngineObject.FindFirstObjectByType<ScrollingPattern>()!;
        Assert.True(pattern.Texture!.Revision > 1, "the pattern rewrites its pixels every frame");
        Assert.True(EngineObject.FindFirstObjectByType<ParticleSystem>()!.ParticleCount > 30);
        var ring = EngineObject.FindFirstObjectByType<InstanceRing>()!.GetComponent<InstancedMeshRenderer>()!;
        Assert.Equal(40, ring.Count);
        Assert.NotNull(ring.Mesh);
        Assert.Equal(0.35f, host.Rendering.AmbientLight.R, 1e-4f);
    }

    [Fact]
    public void The_showcase_ui_binds_and_its_buttons_respond()
    {
        using var host = new EngineHost(new EngineHostOptions { ContentRoot = FindContent() });
        int errors = Log.ErrorCount;
        Scenes.Load("RenderCheck");
        host.RunFrames(3);
        Assert.Equal(errors, Log.ErrorCount);

        var canvas = GameObject.Find("Canvas")!.Transform;
        Assert.Equal(0.3f, canvas.Find("Gauge/Fill")!.GameObject.GetComponent<Image>()!.FillAmount);
        var slider = canvas.Find("Slider")!.GameObject.GetComponent<Slider>()!;
        Assert.Equal(0.6f, slider.Value);
        // The fill's right anchor has to follow the slider's value: 0.6 puts it at 60% of the
        // parent's width.
        Assert.Equal(0.6f, ((RectTransform)canvas.Find("Slider/Fill")!).AnchorMax.X, 4);

        var clicks = new List<string>();
        foreach (var name in new[] { "Retry", "Next", "Off" })
        {
            var button = canvas.Find("Buttons/" + name)!.GameObject.GetComponent<Button>()!;
            // Every button gets a listener, "Off" included, so its absence from the list below
            // means its press raised no click.
            button.OnClick.AddListener(() => clicks.Add(name));
            var rect = (RectTransform)button.Transform;
            // The rectangle's local centre becomes a world point whose X and Y are passed
            // unchanged as the pointer position.
            var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0));
            host.Pointer!.PressNow(new Vector2(centre.X, centre.Y));
            // A tick after the press and another after the release let the host process each in
            // its own frame.
            host.Tick(1 / 60.0);
            host.Pointer.ReleaseNow();
            host.Tick(1 / 60.0);
        }

        Assert.Equal(["Retry", "Next"], clicks);
    }

    private static string FindContent()
    {
        // Climbs from the test binaries' folder until an ancestor holds the content; the root's
        // Parent is null, which ends the loop and leads to the throw.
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
