using Boreswarm.Engine.Core;

namespace Boreswarm.Engine.PhysicsCommon;

/// <summary>
/// The bodies and colliders in play in one physics world, and which body each collider is part of: the nearest body
/// in play on its object or an ancestor, or none (a static collider). Both worlds keep this alike; each says how
/// its engine builds and drops a collider's shapes and sets a body's mass.
/// </summary>
internal abstract class BodyMembership<TBody, TCollider>
    where TBody : Component, IPhysicsMember
    where TCollider : class, IPhysicsMember
{
    private readonly List<TCollider> released = [];
    private readonly List<TCollider> subtree = [];

    protected MemberList<TBody> Bodies { get; } = new();

    protected MemberList<TCollider> Colliders { get; } = new();

    public abstract void ApplyMass(TBody rb);

    /// <summary>Moves the body to its transform now.</summary>
    public abstract void SyncBody(TBody rb);

    public abstract void RemoveCollider(TCollider c);

    /// <summary>Whether the body has its engine body in this world.</summary>
    protected abstract bool InPlay(TBody rb);

    protected abstract TBody? AttachedBody(TCollider c);

    protected abstract void SetAttachedBody(TCollider c, TBody? rb);

    protected abstract Transform TransformOf(TCollider c);

    /// <summary>Whether the collider may be part of a moving body at all.</summary>
    protected virtual bool CanJoinBody(TCollider c) => true;

    /// <summary>Whether a collider whose body left stays in play (as part of another body, or static).</summary>
    protected abstract bool StaysInPlay(TCollider c);

    /// <summary>Fills <paramref name="results"/> (empty on entry) with the colliders in this world on the body's
    /// object and its descendants, in hierarchy order.</summary>
    protected abstract void CollectSubtree(TBody rb, List<TCollider> results);

    /// <summary>Builds the collider's shapes on its attached body, or on a static body of its own.</summary>
    protected abstract void BuildShapes(TCollider c);

    /// <summary>Takes the collider's shapes off their body (and drops its own static body, if any).</summary>
    protected abstract void RemoveShapes(TCollider c);

    /// <summary>Removes the engine body of a body that leaves the world.</summary>
    protected abstract void DestroyBody(TBody rb);

    protected TBody? FindBody(TCollider c)
    {
        if (!CanJoinBody(c))
        {
            return null;
        }

        for (var t = TransformOf(c); t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<TBody>();
            if (rb is not null && InPlay(rb))
            {
                return rb;
            }
        }

        return null;
    }

    /// <summary>Builds the collider's shapes again as part of <paramref name="rb"/> (static when null); the body it
    /// leaves gets its mass back.</summary>
    protected void Rebuild(TCollider c, TBody? rb)
    {
        var previous = AttachedBody(c);
        RemoveShapes(c);
        SetAttachedBody(c, rb);
        BuildShapes(c);
        if (previous is not null && previous != rb && InPlay(previous))
        {
            ApplyMass(previous);
        }
    }

    /// <summary>After a body joined: the colliders of its subtree that were static, or part of a body further up,
    /// now belong to it.</summary>
    protected void AdoptSubtree(TBody rb)
    {
        CollectSubtree(rb, subtree);
        foreach (var c in subtree)
        {
            if (AttachedBody(c) != rb && FindBody(c) == rb)
            {
                Rebuild(c, rb);
            }
        }

        subtree.Clear();
    }

    /// <summary>Takes a body out of the world. Its colliders that stay in play fall back to a body further up, or
    /// become static; the others leave with it.</summary>
    protected void ReleaseBody(TBody rb)
    {
        released.Clear();
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (AttachedBody(Colliders[i]) == rb)
            {
                released.Add(Colliders[i]);
            }
        }

        foreach (var c in released)
        {
            RemoveShapes(c);
            SetAttachedBody(c, null);
        }

        DestroyBody(rb);
        Bodies.Remove(rb);
        foreach (var c in released)
        {
            if (StaysInPlay(c))
            {
                Rebuild(c, FindBody(c));
            }
            else
            {
                RemoveCollider(c);
            }
        }

        released.Clear();
    }

    /// <summary>Takes a collider in play off its body (whose mass changes) and out of the list.</summary>
    protected void Withdraw(TCollider c)
    {
        var rb = AttachedBody(c);
        RemoveShapes(c);
        SetAttachedBody(c, null);
        if (rb is not null && InPlay(rb))
        {
            ApplyMass(rb);
        }

        Colliders.Remove(c);
    }

    /// <summary>Pushes every body whose transform moved since the world last saw it.</summary>
    protected void SyncMovedBodies()
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            var rb = Bodies[i];
            if (rb.Transform.Version != rb.SeenVersion)
            {
                SyncBody(rb);
            }
        }
    }
}
