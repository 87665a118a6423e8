using System.Numerics;

namespace Boreswarm.Engine.Maths;

/// <summary>
/// World matrices from a placement: scale, then rotation, then translation, the same to the bit as multiplying
/// the three matrices, but by scaling the rotation's rows and setting the translation (every moved node and every
/// drawn remains box of every frame is put together this way).
/// </summary>
public static class Trs
{
    /// <summary>The matrix of <paramref name="scale"/>, then <paramref name="rotation"/>, then
    /// <paramref name="position"/>.</summary>
    public static Matrix4x4 Of(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Scaled(Matrix4x4.CreateFromQuaternion(rotation), scale);
        m.Translation = position;
        return m;
    }

    /// <summary>A rotation matrix with the scale applied first (what <c>CreateScale(scale) * rotation</c>
    /// gives).</summary>
    public static Matrix4x4 Scaled(in Matrix4x4 rotation, Vector3 scale)
    {
        var m = rotation;
        m.M11 *= scale.X;
        m.M12 *= scale.X;
        m.M13 *= scale.X;
        m.M21 *= scale.Y;
        m.M22 *= scale.Y;
        m.M23 *= scale.Y;
        m.M31 *= scale.Z;
        m.M32 *= scale.Z;
        m.M33 *= scale.Z;
        return m;
    }
}
