using System.Numerics;

namespace Boreswarm.Engine.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class CameraCanvasTests : IDisposable
{
    private readonly UiScene ui = new();
    private readonly OrthoCamera camera = new(450, 800);

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_camera_canvas_fills_the_view_and_converts_both_ways()
    {
        ui.Canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        ui.Canvas.PlaneDistance = 10;
        ui.Canvas.WorldCamera = camera;
        var (button, events) = UiScene.ButtonAt("b", ui.Canvas.Transform, new Vector2(80, 40), new Vector2(100, 50));
        var screen = new Vector2(225 + 100, 400 + 50);

        Assert.True(Vector3.Distance(new Vector3(1001f, 0.5f, -40f), button.Transform.Position) < 1e-3f,
            button.Transform.Position.ToString());
        var back = RectTransformUtility.WorldToScreenPoint(camera, button.Transform.Position);
        Assert.True(Vector2.Distance(screen, back) < 1e-2f, back.ToString());
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle((RectTransform)button.Transform,
            screen + new Vector2(30, -10), camera, out var local));
        Assert.True(Vector2.Distance(new Vector2(30, -10), local) < 1e-2f, local.ToString());
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(ui.Canvas.RectTransform, screen, camera,
            out var inCanvas));
        Assert.True(Vector2.Distance(new Vector2(100, 50), inCanvas) < 1e-2f, inCanvas.ToString());

        ui.Tap(screen + new Vector2(30, 0));
        ui.Tap(screen + new Vector2(50, 0)); // outside the 80-wide button
        Assert.Equal("b:down,b:up,b:click", string.Join(",", events));
    }

    /// <summary>Looks along +Z from (1000, 0, -50), 100 pixels per world unit.</summary>
    private sealed class OrthoCamera(float width, float height) : IUiCamera
    {
        public Vector3 WorldToScreenPoint(Vector3 world) =>
            new(((world.X - 1000f) * 100f) + (width / 2), (world.Y * 100f) + (height / 2), world.Z + 50f);

        public Vector3 ScreenToWorldPoint(Vector3 screen) =>
            new(((screen.X - (width / 2)) / 100f) + 1000f, (screen.Y - (height / 2)) / 100f, screen.Z - 50f);
    }
}
