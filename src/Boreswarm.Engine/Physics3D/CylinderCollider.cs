using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Boreswarm.Engine.Physics3D;

/// <summary>A cylinder along the object's local Y axis.</summary>
public sealed class CylinderCollider : AxialCollider
{
    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes) =>
        shapes.Add(new CylinderShape(MathF.Max(Height * MathF.Abs(scale.Y), 1e-4f), ScaledRadius(scale)));
}
