using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Tweening;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Rendering;

/// <summary>Text drawn in the world, in the object's XY plane facing −Z (readable from a camera looking along +Z).
/// Lines are separated by '\n'.</summary>
public sealed class TextLabel : Renderer, IHasColor
{
    private string text = string.Empty;

    // Height of one line in world units, before the transform's scale.
    private float size = 1f;
    private Color color = Color.White;
    private LabelAnchor anchor = LabelAnchor.MiddleCenter;
    private Font? font;

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    public float Size
    {
        get => size;
        set => size = value;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public LabelAnchor Anchor
    {
        get => anchor;
        set => anchor = value;
    }

    /// <summary>The font; none draws with the backend's default font.</summary>
    public Font? Font
    {
        get => font;
        set => font = value;
    }

    public override Color DrawColor => color * (SharedMaterial?.Color ?? Color.White);

    protected override ShaderKind DefaultShader => ShaderKind.Unlit;
}
