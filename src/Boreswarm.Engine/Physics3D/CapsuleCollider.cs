using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Boreswarm.Engine.Physics3D;

/// <summary>A capsule along the object's local Y axis; <see cref="AxialCollider.Height"/> includes both caps.
/// </summary>
public sealed class CapsuleCollider : AxialCollider
{
    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        float r = ScaledRadius(scale);
        float h = Height * MathF.Abs(scale.Y);
        shapes.Add(new CapsuleShape(r, MathF.Max(h - (2f * r), 0f)));
    }
}
