using System.Numerics;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Boreswarm.Engine.Raylib;

/// <summary>
/// Submits the frame's UI over the 3D cameras, in the engine's order and at the screen points it projected:
/// images as flat triangles, text upright, glyph by glyph from the string (nothing is marshalled).
/// </summary>
internal sealed class UiPainter(FontCache fonts)
{
    /// <summary>Paints the UI into <paramref name="column"/> of a window <paramref name="windowHeight"/> pixels
    /// high: the UI's screen pixels are the column's, and nothing of it spills onto the bars beside.</summary>
    public void Paint(UiPass ui, ScreenColumn column, int windowHeight)
    {
        var draws = ui.Draws;
        if (draws.IsEmpty)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.Viewport(column.Left, windowHeight - column.Top - column.Height, column.Width, column.Height);
        Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, column.Width, column.Height, 0, 0, 1);
        Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var draw in draws)
        {
            if (draw.Lines is null)
            {
                DrawImage(draw, ui.Vertices.Slice(draw.First, draw.Count));
            }
            else
            {
                DrawText(draw, ui.LineOrigins.Slice(draw.First, draw.Count));
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
    }

    private static void DrawImage(in UiDraw draw, ReadOnlySpan<UiVertex> corners)
    {
        uint texture = draw.Target is { } target ? GpuRenderTarget.Get(target).Texture.Id
            : draw.Texture is { } t ? GpuTexture.Get(t).Id
            : Rlgl.GetTextureIdDefault();
        var c = draw.Color.ToColor32();
        // Each triangle goes in as a quad with its last corner doubled: raylib batches textured quads (text,
        // sprites) without the vertex realignment that mixing in triangle mode needs.
        Rlgl.CheckRenderBatchLimit(corners.Length / 3 * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Rl.DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i + 2 < corners.Length; i += 3)
        {
            Corner(corners[i]);
            Corner(corners[i + 1]);
            Corner(corners[i + 2]);
            Corner(corners[i + 2]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(UiVertex v)
    {
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private void DrawText(in UiDraw draw, ReadOnlySpan<Vector2> origins)
    {
        var text = (Text)draw.Graphic;
        var raster = fonts.Get(text.Font, draw.PixelSize);
        if (draw.HasOutline)
        {
            var d = draw.OutlineOffset;
            for (int k = 0; k < 4; k++)
            {
                var offset = new Vector2((k & 1) == 0 ? d.X : -d.X, (k & 2) == 0 ? -d.Y : d.Y);
                DrawLines(draw.Lines!, origins, raster, draw.PixelSize, offset, draw.OutlineColor);
            }
        }

        DrawLines(draw.Lines!, origins, raster, draw.PixelSize, Vector2.Zero, draw.Color);
    }

    private static void DrawLines(IReadOnlyList<TextLine> lines, ReadOnlySpan<Vector2> origins, Rl.Font raster,
        float pixelSize, Vector2 offset, Color color)
    {
        var c = color.ToColor32();
        var tint = new Rl.Color(c.R, c.G, c.B, c.A);
        float scale = pixelSize / raster.BaseSize;
        float spacing = UiTextMeasurer.Spacing(raster, pixelSize);
        for (int i = 0; i < origins.Length; i++)
        {
            var position = origins[i] + offset;
            foreach (var rune in lines[i].Text.EnumerateRunes())
            {
                if (rune.Value != ' ')
                {
                    RL.DrawTextCodepoint(raster, rune.Value, position, pixelSize, tint);
                }

                position.X += (FontCache.Advance(raster, rune.Value) * scale) + spacing;
            }
        }
    }
}
