using System.Numerics;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class RawImageTests : IDisposable
{
    private readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    // A preview window shows the part of a screen-sized target under it: each corner of the rectangle takes the
    // matching corner of the chosen part.
    [Fact]
    public void The_rectangle_shows_the_chosen_part_of_the_target_corner_to_corner()
    {
        var rect = UiScene.Element("preview", ui.Canvas.Transform, new Vector2(200, 100), Vector2.Zero);
        var raw = rect.GameObject.AddComponent<RawImage>();
        raw.Texture = new RenderTexture(400, 800);
        raw.UvRect = new Rect(0.25f, 0.5f, 0.5f, 0.125f);
        var triangles = new List<UiVertex>();

        raw.BuildGeometry(triangles);

        Assert.Equal(6, triangles.Count);
        var r = rect.Rect;
        Assert.All(triangles, v =>
        {
            float u = 0.25f + (0.5f * (v.Position.X - r.XMin) / r.Width);
            float w = 0.5f + (0.125f * (v.Position.Y - r.YMin) / r.Height);
            Assert.Equal(new Vector2(u, w), v.Uv);
        });
        Assert.Equal(4, triangles.Select(v => v.Position).Distinct().Count());
    }
}
