using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Tweening;

/// <summary>Something drawn in a colour that tweens may change (an image, a text, a sprite renderer).</summary>
public interface IHasColor
{
    Color Color { get; set; }
}
