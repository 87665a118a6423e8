using System.Numerics;
using System.Runtime.InteropServices;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Rendering;

/// <summary>
/// The UI of the frame, drawn over every camera: each visible graphic in the UI system's order (canvases by
/// sorting order, then hierarchy order), projected to screen pixels — directly for overlay canvases, through the
/// canvas camera for the others — so rotated and camera-space elements come out right. Refilled every frame.
/// </summary>
public sealed class UiPass
{
    private readonly List<UiDraw> draws = [];
    private readonly List<UiVertex> vertices = [];
    private readonly List<Vector2> lineOrigins = [];
    private readonly List<UiVertex> local = [];

    internal UiPass()
    {
    }

    public ReadOnlySpan<UiDraw> Draws => CollectionsMarshal.AsSpan(draws);

    /// <summary>Triangle corners of the images, three to a triangle, in screen pixels.</summary>
    public ReadOnlySpan<UiVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    /// <summary>Where each text line starts (its top-left), in screen pixels.</summary>
    public ReadOnlySpan<Vector2> LineOrigins => CollectionsMarshal.AsSpan(lineOrigins);

    internal void Build(UiSystem ui, float screenHeight)
    {
        Clear();
        var items = ui.BuildDrawList();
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
                    local.Clear();
                    image.BuildGeometry(local);
                    AddTriangles(image, image.Sprite?.Texture, null, item.Camera, color, screenHeight);
                    break;
                case RawImage { Texture: { IsReleased: false } target } raw:
                    local.Clear();
                    raw.BuildGeometry(local);
                    AddTriangles(raw, null, target, item.Camera, color, screenHeight);
                    break;
                case Text text:
                    AddText(text, item.Camera, color, screenHeight, ui.TextMeasurer);
                    break;
            }
        }
    }

    internal void Clear()
    {
        draws.Clear();
        vertices.Clear();
        lineOrigins.Clear();
    }

    private static Vector2 Project(in Matrix4x4 m, Vector2 point, IUiCamera? camera, float screenHeight)
    {
        var world = Vector3.Transform(new Vector3(point, 0f), m);
        var screen = camera is null ? new Vector2(world.X, world.Y) : RectTransformUtility.WorldToScreenPoint(camera, world);
        return new Vector2(screen.X, screenHeight - screen.Y);
    }

    // The triangles just built into the local list, projected; a graphic without any draws nothing.
    private void AddTriangles(Graphic graphic, Texture2D? texture, RenderTexture? target, IUiCamera? camera,
        Color color, float screenHeight)
    {
        if (local.Count == 0)
        {
            return;
        }

        var m = graphic.RectTransform.LocalToWorldMatrix;
        int first = vertices.Count;
        for (int i = 0; i + 2 < local.Count; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                var v = local[i + k];
                vertices.Add(new UiVertex(Project(m, v.Position, camera, screenHeight), v.Uv));
            }
        }

        draws.Add(new UiDraw(graphic, color, texture, target, first, vertices.Count - first, null, 0f, false,
            Vector2.Zero, default));
    }

    private void AddText(Text text, IUiCamera? camera, Color color, float screenHeight, ITextMeasurer metrics)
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

        int first = lineOrigins.Count;
        for (int i = 0; i < lines.Count; i++)
        {
            lineOrigins.Add(Project(m, lines[i].TopLeft, camera, screenHeight));
        }

        var outline = text.ActiveOutline;
        var offset = outline is null ? Vector2.Zero : outline.EffectDistance * pixelsPerUnit;
        var outlineColor = outline is null ? default : outline.EffectColor with { A = outline.EffectColor.A * color.A };
        draws.Add(new UiDraw(text, color, null, null, first, lines.Count, lines, pixelSize, outline is not null, offset,
            outlineColor));
    }
}
