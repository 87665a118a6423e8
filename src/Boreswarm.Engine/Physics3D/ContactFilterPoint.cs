using System.Numerics;

namespace Boreswarm.Engine.Physics3D;

/// <summary>One contact the 3D world is about to solve, in world units.</summary>
/// <param name="A">The first collider.</param>
/// <param name="B">The second collider.</param>
/// <param name="PointOnA">The contact point on <paramref name="A"/>'s surface.</param>
/// <param name="PointOnB">The contact point on <paramref name="B"/>'s surface.</param>
/// <param name="Normal">The contact normal.</param>
public readonly record struct ContactFilterPoint(Collider A, Collider B, Vector3 PointOnA, Vector3 PointOnB,
    Vector3 Normal);
