using System.Numerics;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>Two colliders in contact, tracked from the step they start touching until the step they stop.
/// Pooled by the world; each side's <see cref="Collision2D"/> is reused for the pair's whole life.</summary>
internal sealed class ContactPair2D
{
    public readonly Collision2D ForA = new();
    public readonly Collision2D ForB = new();
    public readonly Vector2[] Points = new Vector2[2];
    public ColliderState2D A = null!;
    public ColliderState2D B = null!;
    public bool IsTrigger;
    public int Stamp;
    public int PointCount;

    /// <summary>Normal from A towards B.</summary>
    public Vector2 Normal;

    /// <summary>Velocity of B relative to A.</summary>
    public Vector2 RelativeVelocity;

    public void Begin(ColliderState2D a, ColliderState2D b)
    {
        A = a;
        B = b;
        IsTrigger = a.Collider.IsTrigger || b.Collider.IsTrigger;
        ForA.Set(a.Collider, b.Collider);
        ForB.Set(b.Collider, a.Collider);
    }

    public void Publish()
    {
        ForA.SetContacts(Points, PointCount, -Normal, RelativeVelocity);
        ForB.SetContacts(Points, PointCount, Normal, -RelativeVelocity);
    }

    public void Clear()
    {
        A = null!;
        B = null!;
        ForA.Set(null!, null!);
        ForB.Set(null!, null!);
    }
}
