/*
 * Places a circle through the given placement, either as an Aether circle on the collider's body
 * or as a square that widens a bounding box.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>A circle around the offset; the radius scales with the larger of the object's X and Y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildShapes(in ShapePlacement2D placement, List<Shape> shapes)
    {
        float r = ScaledRadius(placement) * placement.PhysicsScale;
        shapes.Add(new CircleShape(r, 1f) { Position = placement.ToBody(Offset) });
    }

    internal override void ExtendBounds(in ShapePlacement2D placement, ref Vector2 min, ref Vector2 max)
    {
        var c = ToVector(placement.ToBody(Offset));
        // Leaves out the physics scale, so the placement must carry a scale of 1, as Bounds
        // passes, to match the centre's units.
        var r = new Vector2(ScaledRadius(placement));
        Extend(c - r, ref min, ref max);
        Extend(c + r, ref min, ref max);
    }

    /// <summary>
    /// Absolute values keep mirrored objects positive: radius 0.5 at scale (-3, 2) gives 1.5.
    /// </summary>
    private float ScaledRadius(in ShapePlacement2D placement) =>
        radius * MathF.Max(MathF.Abs(placement.Scale.X), MathF.Abs(placement.Scale.Y));
}
