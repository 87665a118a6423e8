namespace Boreswarm.Engine;

public enum ImageType
{
    Simple = 0,
    Filled = 2,
}
