using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Boreswarm.Engine;

/// <summary>A cylinder along the object's local Y axis.</summary>
public sealed class CylinderCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeDirty();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            MarkShapeDirty();
        }
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes) =>
        shapes.Add(new CylinderShape(MathF.Max(height * MathF.Abs(scale.Y), 1e-4f),
            MathF.Max(radius * MaxAbs(scale.X, scale.Z), 1e-4f)));
}
