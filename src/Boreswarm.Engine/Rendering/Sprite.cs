using System.Numerics;

namespace Boreswarm.Engine.Rendering;

/// <summary>A rectangle of a texture with a pivot, drawn at <see cref="PixelsPerUnit"/> in the world.</summary>
public sealed class Sprite(Texture2D texture, float x, float y, float width, float height, Vector2 pivot,
    float pixelsPerUnit = 100f, string name = "")
{
    public static Sprite Whole(Texture2D texture, float pixelsPerUnit = 100f) =>
        new(texture, 0, 0, texture.Width, texture.Height, new Vector2(0.5f, 0.5f), pixelsPerUnit, texture.Name);

    public string Name { get; } = name;

    public Texture2D Texture { get; } = texture;

    /// <summary>Left edge in texels.</summary>
    public float X { get; } = x;

    /// <summary>Bottom edge in texels.</summary>
    public float Y { get; } = y;

    public float Width { get; } = width;

    public float Height { get; } = height;

    /// <summary>0..1 within the rectangle, (0, 0) bottom-left.</summary>
    public Vector2 Pivot { get; } = pivot;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}
