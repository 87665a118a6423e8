using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>Conversions between the engine's vectors in world units and Aether's in physics units, and between
/// their kinds of body.</summary>
internal static class AetherConvert
{
    public static AVector2 ToPhysics(System.Numerics.Vector2 v, float scale) => new(v.X * scale, v.Y * scale);

    public static System.Numerics.Vector2 ToWorld(AVector2 v, float scale) => new(v.X / scale, v.Y / scale);

    /// <summary>The rotation about Z of a world rotation, in radians.</summary>
    public static float AngleZ(System.Numerics.Quaternion q)
    {
        var right = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, q);
        return MathF.Atan2(right.Y, right.X);
    }

    public static System.Numerics.Quaternion RotationZ(float radians) =>
        System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, radians);

    public static nkast.Aether.Physics2D.Dynamics.BodyType ToBodyType(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
