namespace Boreswarm.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
}
