using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics3D;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>
/// A 2D collision as one side sees it. <see cref="Collider"/> is the other object's collider and
/// <see cref="OtherCollider"/> the receiving one, as engines of this kind name them. The engine reuses one instance
/// per contact pair and side for the whole contact, so read it inside the callback and do not keep it.
/// </summary>
public sealed class Collision2D
{
    private readonly ContactPoint2D[] contacts = new ContactPoint2D[2];

    internal Collision2D()
    {
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; private set; } = null!;

    /// <summary>The receiving object's own collider.</summary>
    public Collider2D OtherCollider { get; private set; } = null!;

    /// <summary>The body the other collider is attached to, if any.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The body the receiving collider is attached to, if any.</summary>
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public int ContactCount { get; private set; }

    /// <summary>Velocity of the other body relative to the receiving one, at the time of the contact.</summary>
    public Vector2 RelativeVelocity { get; private set; }

    public ContactPoint2D GetContact(int index) =>
        (uint)index < (uint)ContactCount ? contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Copies the contact points into <paramref name="results"/>; returns how many were written.</summary>
    public int GetContacts(Span<ContactPoint2D> results)
    {
        int n = Math.Min(ContactCount, results.Length);
        contacts.AsSpan(0, n).CopyTo(results);
        return n;
    }

    internal void Set(Collider2D self, Collider2D other) => (OtherCollider, Collider) = (self, other);

    internal void SetContacts(ReadOnlySpan<Vector2> points, int count, Vector2 normalTowardSelf,
        Vector2 relativeVelocity)
    {
        ContactCount = count;
        for (int i = 0; i < count; i++)
        {
            contacts[i] = new ContactPoint2D(points[i], normalTowardSelf);
        }

        RelativeVelocity = relativeVelocity;
    }
}
