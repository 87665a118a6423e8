namespace Boreswarm.Engine.Physics3D;

/// <summary>How a 3D force is applied: over the next step (with or without mass), or at once as an impulse or a
/// velocity change (without mass).</summary>
public enum ForceMode
{
    Force = 0,
    Acceleration = 5,
    Impulse = 1,
    VelocityChange = 2,
}
