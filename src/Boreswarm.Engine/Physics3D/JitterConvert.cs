/*
 * Copies vectors and quaternions between System.Numerics and Jitter component by component, with
 * no change of axes, handedness or units.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Boreswarm.Engine.Physics3D;

internal static class JitterConvert
{
    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToVector(JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
