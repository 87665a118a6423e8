using System.Numerics;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Boreswarm.Engine.Raylib;

/// <summary>
/// Draws the UI over the 3D cameras, in the UI system's order (canvases by sorting order, then hierarchy order).
/// Every element is projected to screen pixels — directly for overlay canvases, through the canvas camera for the
/// others — and drawn as flat triangles, so rotated and camera-space elements come out right; the UI therefore
/// always draws above the 3D scene. Text is drawn upright, glyph by glyph from the string (nothing is marshalled).
/// </summary>
internal sealed class UiPainter(FontCache fonts)
{
    private readonly List<UiVertex> triangles = [];

    /// <summary>Paints the UI into <paramref name="column"/> of a window <paramref name="windowHeight"/> pixels
    /// high: the UI's screen pixels are the column's, and nothing of it spills onto the bars beside.</summary>
    public void Paint(EngineHost host, ScreenColumn column, int windowHeight)
    {
        var ui = host.Ui;
        var items = ui.BuildDrawList();
        if (items.Count == 0)
        {
            return;
        }

        float screenHeight = column.Height;
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.Viewport(column.Left, windowHeight - column.Top - column.Height, column.Width, column.Height);
        Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, column.Width, column.Height, 0, 0, 1);
        Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var color = item.Graphic.DrawColor;
            color = color with { A = color.A * item.Alpha };
            if (color.A <= 0.001f)
            {
                continue;
            }

            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item.Camera, color, screenHeight);
                    break;
                case RawImage raw:
                    DrawRawImage(raw, item.Camera, color, screenHeight);
                    break;
                case Text text:
                    DrawText(text, item.Camera, color, screenHeight, ui.TextMeasurer);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
    }

    private static Vector2 Project(in Matrix4x4 m, Vector2 local, IUiCamera? camera, float screenHeight)
    {
        var world = Vector3.Transform(new Vector3(local, 0f), m);
        var screen = camera is null ? new Vector2(world.X, world.Y) : RectTransformUtility.WorldToScreenPoint(camera, world);
        return new Vector2(screen.X, screenHeight - screen.Y);
    }

    private void DrawImage(Image image, IUiCamera? camera, Color color, float screenHeight)
    {
        triangles.Clear();
        image.BuildGeometry(triangles);
        if (triangles.Count == 0)
        {
            return;
        }

        uint texture = image.Sprite is { } sprite ? GpuTexture.Get(sprite.Texture).Id : Rlgl.GetTextureIdDefault();
        DrawTriangles(texture, image.RectTransform.LocalToWorldMatrix, camera, color, screenHeight);
    }

    // A render target's colour texture; a released or missing one draws nothing.
    private void DrawRawImage(RawImage raw, IUiCamera? camera, Color color, float screenHeight)
    {
        if (raw.Texture is not { IsReleased: false } target)
        {
            return;
        }

        triangles.Clear();
        raw.BuildGeometry(triangles);
        DrawTriangles(GpuRenderTarget.Get(target).Texture.Id, raw.RectTransform.LocalToWorldMatrix, camera, color,
            screenHeight);
    }

    private void DrawTriangles(uint texture, in Matrix4x4 m, IUiCamera? camera, Color color, float screenHeight)
    {
        var c = color.ToColor32();
        // Each triangle goes in as a quad with its last corner doubled: raylib batches textured quads (text,
        // sprites) without the vertex realignment that mixing in triangle mode needs.
        Rlgl.CheckRenderBatchLimit(triangles.Count / 3 * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Rl.DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            Corner(m, triangles[i], camera, screenHeight);
            Corner(m, triangles[i + 1], camera, screenHeight);
            Corner(m, triangles[i + 2], camera, screenHeight);
            Corner(m, triangles[i + 2], camera, screenHeight);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(in Matrix4x4 m, UiVertex v, IUiCamera? camera, float screenHeight)
    {
        var p = Project(m, v.Position, camera, screenHeight);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(Text text, IUiCamera? camera, Color color, float screenHeight, ITextMeasurer metrics)
    {
        var lines = text.GetLines(metrics);
        if (lines.Count == 0)
        {
            return;
        }

        var m = text.RectTransform.LocalToWorldMatrix;
        var origin = Project(m, Vector2.Zero, camera, screenHeight);
        float pixelsPerUnit = Vector2.Distance(origin, Project(m, Vector2.UnitY, camera, screenHeight));
        float pixelSize = text.FontSize * pixelsPerUnit;
        if (pixelSize < 1f)
        {
            return;
        }

        var raster = fonts.Get(text.Font, pixelSize);
        if (text.ActiveOutline is { } outline)
        {
            var d = outline.EffectDistance * pixelsPerUnit;
            var oc = outline.EffectColor;
            oc = oc with { A = oc.A * color.A };
            for (int k = 0; k < 4; k++)
            {
                var offset = new Vector2((k & 1) == 0 ? d.X : -d.X, (k & 2) == 0 ? -d.Y : d.Y);
                DrawLines(lines, m, camera, screenHeight, raster, pixelSize, offset, oc);
            }
        }

        DrawLines(lines, m, camera, screenHeight, raster, pixelSize, Vector2.Zero, color);
    }

    private static void DrawLines(IReadOnlyList<TextLine> lines, in Matrix4x4 m, IUiCamera? camera, float screenHeight,
        Rl.Font raster, float pixelSize, Vector2 offset, Color color)
    {
        var c = color.ToColor32();
        var tint = new Rl.Color(c.R, c.G, c.B, c.A);
        float scale = pixelSize / raster.BaseSize;
        float spacing = UiTextMeasurer.Spacing(raster, pixelSize);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var position = Project(m, line.TopLeft, camera, screenHeight) + offset;
            foreach (var rune in line.Text.EnumerateRunes())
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
