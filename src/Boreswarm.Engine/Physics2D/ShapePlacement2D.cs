using System.Numerics;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>
/// Where a collider's own shape space lies inside its physics body: the collider's position and rotation relative
/// to the body, its lossy scale, and the factor from world units to physics units.
/// </summary>
internal readonly struct ShapePlacement2D(Vector2 offset, float angle, Vector2 scale, float physicsScale)
{
    private readonly float cos = MathF.Cos(angle);
    private readonly float sin = MathF.Sin(angle);

    public Vector2 Offset { get; } = offset;

    public float Angle { get; } = angle;

    public Vector2 Scale { get; } = scale;

    public float PhysicsScale { get; } = physicsScale;

    /// <summary>A point of the collider's unscaled local space, in body space and physics units.</summary>
    public nkast.Aether.Physics2D.Common.Vector2 ToBody(Vector2 local)
    {
        var s = local * Scale;
        var p = Offset + new Vector2((cos * s.X) - (sin * s.Y), (sin * s.X) + (cos * s.Y));
        return new nkast.Aether.Physics2D.Common.Vector2(p.X * PhysicsScale, p.Y * PhysicsScale);
    }

    /// <summary>Whether the two place the shape alike. Angles are compared by their cosine and sine, so one turn
    /// apart is the same placement: a child's angle in a spinning body jumps by a full turn whenever one of the two
    /// world angles wraps past a half turn, and that must not rebuild the fixtures.</summary>
    public bool NearlyEquals(in ShapePlacement2D other) =>
        Vector2.DistanceSquared(Offset, other.Offset) < 1e-12f && MathF.Abs(cos - other.cos) < 1e-6f &&
        MathF.Abs(sin - other.sin) < 1e-6f && Vector2.DistanceSquared(Scale, other.Scale) < 1e-12f;
}
