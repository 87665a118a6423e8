using System.Numerics;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>One point of a 2D contact, in world units.</summary>
/// <param name="Point">The contact point.</param>
/// <param name="Normal">Unit normal pointing from the other collider towards the receiving one.</param>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);
