using System.Numerics;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Rendering;

/// <summary>
/// One UI graphic of the frame, in screen pixels (origin top-left, Y down). An image is
/// <see cref="Count"/> triangle corners of <see cref="UiPass.Vertices"/> from <see cref="First"/>, drawn with
/// <see cref="Target"/>'s picture for a raw image, else <see cref="Texture"/> (none: plain colour); a text is its <see cref="Lines"/>, each starting at the point of
/// <see cref="UiPass.LineOrigins"/> from <see cref="First"/>, at <see cref="PixelSize"/>, with an outline drawn
/// four times around it when <see cref="HasOutline"/>.
/// </summary>
public readonly record struct UiDraw(
    Graphic Graphic,
    Color Color,
    Texture2D? Texture,
    RenderTexture? Target,
    int First,
    int Count,
    IReadOnlyList<TextLine>? Lines,
    float PixelSize,
    bool HasOutline,
    Vector2 OutlineOffset,
    Color OutlineColor);
