namespace Boreswarm.Engine;

public enum Space
{
    World,
    Self,
}
