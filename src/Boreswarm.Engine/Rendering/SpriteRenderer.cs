using System.Numerics;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Tweening;

namespace Boreswarm.Engine.Rendering;

/// <summary>Draws a sprite as an alpha-blended quad in the object's XY plane, facing −Z.</summary>
public sealed class SpriteRenderer : Renderer, IHasColor
{
    private Sprite? sprite;
    private Color color = Color.White;
    private bool flipX;
    private bool flipY;

    // Zero means the sprite's own size.
    private Vector2 size;

    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public bool FlipX
    {
        get => flipX;
        set => flipX = value;
    }

    public bool FlipY
    {
        get => flipY;
        set => flipY = value;
    }

    /// <summary>The drawn size in world units (before the transform's scale); setting it stretches the sprite.
    /// </summary>
    public Vector2 Size
    {
        get => size != Vector2.Zero ? size : sprite?.WorldSize ?? Vector2.One;
        set => size = value;
    }

    public override Color DrawColor => color * (SharedMaterial?.Color ?? Color.White);

    protected override ShaderKind DefaultShader => ShaderKind.Sprite;
}
