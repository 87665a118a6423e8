using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Boreswarm.Engine;

/// <summary>A capsule along the object's local Y axis; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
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

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        float r = MathF.Max(radius * MaxAbs(scale.X, scale.Z), 1e-4f);
        float h = height * MathF.Abs(scale.Y);
        shapes.Add(new CapsuleShape(r, MathF.Max(h - (2f * r), 0f)));
    }
}
