/*
 * Checks the triangles an Image builds when partly filled, and the size and texture coordinates it
 * takes from a sprite. The fill tests call BuildGeometry directly and ask through Covers and
 * Inside whether a probe point lies in a triangle, so they do not depend on how the shape is cut
 * up.
 */
using System.Numerics;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class ImageFillTests : IDisposable
{
    private readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    // A 100 x 100 image around its pivot; probes at 40 units from the centre, given by their angle in degrees
    // (0 = right, 90 = top).
    [Theory]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 225f, 315f)] // from the bottom, clockwise: lower left first
    [InlineData(FillMethod.Radial360, 0, false, 0.25f, 315f, 225f)]
    [InlineData(FillMethod.Radial360, 1, true, 0.25f, 315f, 45f)] // from the right
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 45f, 135f)] // from the top
    [InlineData(FillMethod.Radial360, 3, true, 0.25f, 135f, 225f)] // from the left
    [InlineData(FillMethod.Radial360, 0, true, 0.3f, 172f, 150f)] // 108 degrees: just past the left
    [InlineData(FillMethod.Radial360, 0, true, 0.9f, 320f, 290f)] // all but the last 36 degrees before the bottom
    [InlineData(FillMethod.Horizontal, 0, true, 0.3f, 180f, 0f)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.3f, 0f, 180f)]
    [InlineData(FillMethod.Vertical, 0, true, 0.3f, 270f, 90f)]
    [InlineData(FillMethod.Vertical, 1, true, 0.3f, 90f, 270f)]
    public void Fill_covers_the_side_of_its_origin_and_direction(FillMethod method, int origin, bool clockwise,
        float amount, float filledAngle, float emptyAngle)
    {
        var image = UiScene.ImageAt("gauge", ui.Canvas.Transform, new Vector2(100, 100), Vector2.Zero);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        // A quarter from the bottom, clockwise, sweeps from 270 down to 180 degrees, so 225 is
        // filled and 315 empty. An amount of 0.3 sweeps 108 degrees to 162, between the probes at
        // 172 and 150; 0.9 sweeps 324 and leaves 306 to 270 empty, where 290 lies.
        var triangles = new List<UiVertex>();
        image.BuildGeometry(triangles);

        Assert.True(Covers(triangles, Probe(filledAngle)), $"{filledAngle} degrees should be filled");
        Assert.False(Covers(triangles, Probe(emptyAngle)), $"{emptyAngle} degrees should be empty");
        // The list is read as separate triangles, so its length must be a multiple of 3.
        Assert.Equal(0, triangles.Count % 3);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 6)]
    public void Empty_and_full_fills(float amount, int vertices)
    {
        var image = UiScene.ImageAt("gauge", ui.Canvas.Transform, new Vector2(100, 100), Vector2.Zero);
        image.Type = ImageType.Filled;
        image.FillAmount = amount;
        var triangles = new List<UiVertex>();
        image.BuildGeometry(triangles);
        // A full fill is a plain rectangle of two triangles, and an empty one adds no vertices.
        Assert.Equal(vertices, triangles.Count);
    }

    [Fact]
    public void Native_size_is_the_sprite_in_pixels_and_uv_covers_only_the_sprite()
    {
        var texture = new Texture2D(256, 128);
        var image = UiScene.ImageAt("icon", ui.Canvas.Transform, new Vector2(10, 10), Vector2.Zero);
        // The sprite is 64 x 32 pixels at (64, 0) in a 256 x 128 texture: U runs from 64 / 256 =
        // 0.25 to 128 / 256 = 0.5, and V from 0 to 32 / 128 = 0.25.
        image.Sprite = new Sprite(texture, 64, 0, 64, 32, new Vector2(0.5f, 0.5f));
        image.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), image.RectTransform.Rect.Size);

        var triangles = new List<UiVertex>();
        image.BuildGeometry(triangles);
        Assert.All(triangles, v => Assert.InRange(v.Uv.X, 0.25f, 0.5f));
        Assert.All(triangles, v => Assert.InRange(v.Uv.Y, 0f, 0.25f));
    }

    /// <summary>
    /// A radius of 40 stays inside the image at every angle, as its sides are 50 from the centre.
    /// For the straight fills at 0.3, the filled strip reaches from 50 to 20 on its side, so it
    /// holds the probe at 40.
    /// </summary>
    private static Vector2 Probe(float degrees) =>
        new(40f * MathF.Cos(degrees * MathF.PI / 180f), 40f * MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>
    /// An empty list covers nothing, and vertices left over after the last full triangle are not
    /// looked at.
    /// </summary>
    private static bool Covers(List<UiVertex> triangles, Vector2 p)
    {
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            if (Inside(p, triangles[i].Position, triangles[i + 1].Position, triangles[i + 2].Position))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Each cross product tells on which side of an edge the point lies. Inside, the signs do not
    /// conflict, whichever way the triangle is wound; a zero means on the edge's line and conflicts
    /// with neither. For (0, 0), (1, 0), (0, 1) and the point (0.25, 0.25) they are 0.25, 0.5 and
    /// 0.25, so it is inside.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => ((u.X - o.X) * (v.Y - o.Y)) - ((u.Y - o.Y) * (v.X - o.X));
        float d1 = Cross(a, b, p);
        float d2 = Cross(b, c, p);
        float d3 = Cross(c, a, p);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0;
        bool positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }
}
