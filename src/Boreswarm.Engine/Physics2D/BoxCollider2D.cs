/*
 * Places a rectangle's four corners through the given placement, either as an Aether polygon on
 * the collider's body or as points that widen a bounding box.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>A rectangle of <see cref="Size"/> around the offset, in the object's local space.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            // Only flags the change and queues a collider in play; its fixtures keep the old size
            // until the world's next sync.
            MarkShapeDirty();
        }
    }

    internal override void BuildShapes(in ShapePlacement2D placement, List<Shape> shapes)
    {
        // Half extents: size (2, 1) with no offset gives corners from (-1, -0.5) to (1, 0.5),
        // listed counter-clockwise.
        var h = size * 0.5f;
        var o = Offset;
        var vertices = new Vertices(4)
        {
            placement.ToBody(o + new Vector2(-h.X, -h.Y)),
            placement.ToBody(o + new Vector2(h.X, -h.Y)),
            placement.ToBody(o + new Vector2(h.X, h.Y)),
            placement.ToBody(o + new Vector2(-h.X, h.Y)),
        };
        shapes.Add(new PolygonShape(vertices, 1f));
    }

    internal override void ExtendBounds(in ShapePlacement2D placement, ref Vector2 min, ref Vector2 max)
    {
        // Rotation needs all four corners: at 45 degrees, two opposite ones can line up vertically
        // and give a box of no width.
        var h = size * 0.5f;
        var o = Offset;
        Extend(ToVector(placement.ToBody(o + new Vector2(-h.X, -h.Y))), ref min, ref max);
        Extend(ToVector(placement.ToBody(o + new Vector2(h.X, -h.Y))), ref min, ref max);
        Extend(ToVector(placement.ToBody(o + new Vector2(h.X, h.Y))), ref min, ref max);
        Extend(ToVector(placement.ToBody(o + new Vector2(-h.X, h.Y))), ref min, ref max);
    }
}
