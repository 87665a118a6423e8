namespace Boreswarm.Engine.Animation;

/// <summary>What a clip track drives on its target. Positions of a UI element move its anchored position (Z its
/// local Z); scales and rotations (Euler degrees) are local; alpha is the target's canvas group, else its graphic's
/// colour; active switches the object on at values of 0.5 and above.</summary>
public enum AnimatedProperty
{
    PositionX = 0,
    PositionY = 1,
    PositionZ = 2,
    ScaleX = 3,
    ScaleY = 4,
    ScaleZ = 5,

    /// <summary>All three scale axes at once.</summary>
    Scale = 6,
    RotationX = 7,
    RotationY = 8,
    RotationZ = 9,
    Alpha = 10,
    Active = 11,
}
