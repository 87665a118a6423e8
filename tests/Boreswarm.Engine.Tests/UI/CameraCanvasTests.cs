/*
 * Checks canvases that are placed in front of a camera instead of straight on the screen. The
 * constructor sets up a camera with easy numbers, and UiScene supplies the host, an overlay canvas
 * and the pointer. One test sends a point from canvas to world to screen and back, then taps
 * there; the other puts a camera canvas beside an overlay and compares the draw order with what a
 * raycast hits.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class CameraCanvasTests : IDisposable
{
    private readonly UiScene ui = new();
    private readonly Camera camera;

    public CameraCanvasTests()
    {
        // Looks along +Z from (1000, 0, -50); 800 pixels show 8 units: 100 pixels per unit.
        var go = new GameObject("UICamera");
        // The camera stands far from the world origin, so a conversion that left out its position
        // would miss by a wide margin.
        go.Transform.Position = new Vector3(1000, 0, -50);
        camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 4;
    }

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_camera_canvas_fills_the_view_and_converts_both_ways(bool orthographic)
    {
        camera.Orthographic = orthographic;
        ui.Canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        ui.Canvas.PlaneDistance = 10;
        ui.Canvas.WorldCamera = camera;
        var (button, events) = UiScene.ButtonAt("b", ui.Canvas.Transform, new Vector2(80, 40), new Vector2(100, 50));
        // The screen centre (225, 400) plus the button's offset, as one canvas unit is one pixel
        // here.
        var screen = new Vector2(225 + 100, 400 + 50);

        // In the orthographic view the offset (100, 50) is (1, 0.5) units, and the plane lies 10
        // in front of z = -50, at -40. In perspective the world position also depends on the field
        // of view, so there the conversions below do the checking.
        if (orthographic)
        {
            Assert.True(Vector3.Distance(new Vector3(1001f, 0.5f, -40f), button.Transform.Position) < 1e-3f,
                button.Transform.Position.ToString());
        }

        var back = RectTransformUtility.WorldToScreenPoint(camera, button.Transform.Position);
        Assert.True(Vector2.Distance(screen, back) < 1e-2f, back.ToString());
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle((RectTransform)button.Transform,
            screen + new Vector2(30, -10), camera, out var local));
        Assert.True(Vector2.Distance(new Vector2(30, -10), local) < 1e-2f, local.ToString());
        // The same screen point measured in the canvas gives the button's offset from the canvas
        // centre, not from the button.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(ui.Canvas.RectTransform, screen, camera,
            out var inCanvas));
        Assert.True(Vector2.Distance(new Vector2(100, 50), inCanvas) < 1e-2f, inCanvas.ToString());

        // The button reaches 40 pixels to each side, so 30 hits and 50 misses; a single click in
        // the log proves both.
        ui.Tap(screen + new Vector2(30, 0));
        ui.Tap(screen + new Vector2(50, 0)); // outside the 80-wide button
        Assert.Equal("b:down,b:up,b:click", string.Join(",", events));
    }

    [Theory]
    [InlineData(false, 20, "overlay")]
    [InlineData(true, 20, "camera")]
    [InlineData(true, 5, "overlay")]
    public void A_camera_canvas_draws_under_the_overlays_unless_it_sorts_with_them(bool sortWithOverlays, int order,
        string top)
    {
        // The overlay has order 10. A camera canvas with order 20 still lies below it until
        // SortWithOverlays lets the two orders be compared; with order 5 it stays below even then.
        ui.Canvas.SortingOrder = 10;
        UiScene.ImageAt("overlay", ui.Canvas.Transform, new Vector2(100, 100), Vector2.Zero);
        var cameraCanvas = UiScene.NewCanvas("CameraCanvas", order);
        cameraCanvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        cameraCanvas.PlaneDistance = 10;
        cameraCanvas.WorldCamera = camera;
        cameraCanvas.SortWithOverlays = sortWithOverlays;
        UiScene.ImageAt("camera", cameraCanvas.Transform, new Vector2(100, 100), Vector2.Zero);
        ui.Host.Tick(1 / 60.0);

        var drawn = ui.Host.Ui.BuildDrawList().Select(d => d.Graphic.GameObject.Name).ToArray();
        // The list runs from back to front, so its last entry is the one seen on top.
        Assert.Equal(top, drawn[^1]);
        // Both images cover the centre, so order alone decides the hit, and it must agree with the
        // drawing.
        Assert.True(ui.Host.Ui.RaycastTop(ui.Screen(Vector2.Zero), out var hit));
        Assert.Equal(top, hit.Graphic.GameObject.Name);
    }
}
