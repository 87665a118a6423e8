using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.UI;

/// <summary>A UI rectangle that shows what a camera drew into a <see cref="RenderTexture"/>, such as a 3D preview
/// inside a screen. <see cref="UvRect"/> picks the part of the target shown (0..1, from the bottom-left).</summary>
public sealed class RawImage : Graphic
{
    [NonSerialized]
    private RenderTexture? texture;

    [NonSerialized]
    private Rect uvRect = new(0, 0, 1, 1);

    public RenderTexture? Texture
    {
        get => texture;
        set => texture = value;
    }

    public Rect UvRect
    {
        get => uvRect;
        set => uvRect = value;
    }

    /// <summary>Appends the two triangles of the rectangle, in its local space, with the chosen part of the target.
    /// </summary>
    public void BuildGeometry(List<UiVertex> triangles)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        var r = RectTransform.Rect;
        Image.AddQuad(triangles, r.Min, r.Max, uvRect.Min, uvRect.Max);
    }
}
