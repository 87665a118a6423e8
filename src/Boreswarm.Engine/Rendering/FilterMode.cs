/*
 * Two filtering choices; Point is 0, so an unset field means Point.
 */
namespace Boreswarm.Engine.Rendering;

public enum FilterMode
{
    Point,
    Bilinear,
}
