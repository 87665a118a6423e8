namespace Boreswarm.Engine.Physics3D;

/// <summary>A round collider along the object's local Y axis, sized by a radius and a height.</summary>
public abstract class AxialCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    private protected AxialCollider()
    {
    }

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

    /// <summary>The radius scaled by the larger of the X and Z scales, never quite 0.</summary>
    private protected float ScaledRadius(System.Numerics.Vector3 scale) =>
        MathF.Max(radius * MaxAbs(scale.X, scale.Z), 1e-4f);
}
