namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>A force integrated over the next step, or an impulse that changes the velocity at once.</summary>
public enum ForceMode2D
{
    Force = 0,
    Impulse = 1,
}
