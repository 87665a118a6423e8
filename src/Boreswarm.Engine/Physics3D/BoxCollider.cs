/*
 * Makes one Jitter box from a local size and the object's scale, with the centre left to the
 * world's placement step.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Boreswarm.Engine.Physics3D;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            MarkShapeDirty();
        }
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        // A mirrored scale such as -2 still gives a positive side, and a zero side becomes 1e-4.
        var s = Vector3.Abs(size * scale);
        shapes.Add(new BoxShape(MathF.Max(s.X, 1e-4f), MathF.Max(s.Y, 1e-4f), MathF.Max(s.Z, 1e-4f)));
    }
}
