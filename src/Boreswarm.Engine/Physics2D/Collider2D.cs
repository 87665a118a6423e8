using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>
/// A 2D shape on an object. It joins the physics world when enabled and leaves it when disabled or destroyed (a
/// disabled static collider keeps its switched-off physics body, so pooled blocks come back cheaply). With
/// a <see cref="Rigidbody2D"/> on its object or an ancestor it is part of that body; without one it is static.
/// It follows its transform's position, rotation about Z and lossy scale.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool isTrigger;
    private Vector2 offset;

    /// <summary>The physics world's record of this collider, from the first time it joined a world.</summary>
    [NonSerialized] internal ColliderState2D? PhysicsState;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            if (PhysicsState is not null)
            {
                // The world reads the flag before each solve; the collider's body and every body touching it must
                // wake to feel the change (a ball asleep on a floor turned trigger would otherwise stay on it).
                foreach (var f in PhysicsState.Fixtures)
                {
                    if (f.Body is not { } body)
                    {
                        continue;
                    }

                    body.Awake = true;
                    for (var edge = body.ContactList; edge is not null; edge = edge.Next)
                    {
                        edge.Other.Awake = true;
                    }
                }
            }
        }
    }

    /// <summary>The shape's centre in the object's local space (scaled with the object).</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The body this collider is part of; none for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => PhysicsState?.Attached;

    /// <summary>The world box around the shape as its transform stands now (Z extent 0).</summary>
    public Bounds Bounds
    {
        get
        {
            var t = Transform;
            var pos = t.Position;
            var scale = t.LossyScale;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            var placement = new ShapePlacement2D(new Vector2(pos.X, pos.Y), AetherConvert.AngleZ(t.Rotation),
                new Vector2(scale.X, scale.Y), 1f);
            ExtendBounds(placement, ref min, ref max);
            return Bounds.FromMinMax(new Vector3(min, pos.Z), new Vector3(max, pos.Z));
        }
    }

    /// <summary>Whether the world point lies inside the shape, as the physics world holds it.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (PhysicsState is not { World: { } world } state)
        {
            return false;
        }

        var p = AetherConvert.ToPhysics(point, world.Scale);
        foreach (var f in state.Fixtures)
        {
            if (f.TestPoint(ref p))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the two shapes touch now, tested directly on the shapes as the world holds them.</summary>
    public bool IsTouching(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return PhysicsState is { World: { } world } state && other.PhysicsState is { } otherState &&
               otherState.World == world && other != this && world.Queries.ShapesOverlap(state, otherState);
    }

    /// <summary>Whether this collider touches any collider on the layers of <paramref name="layerMask"/>.</summary>
    public bool IsTouchingLayers(int layerMask = ~0) =>
        PhysicsState is { World: { } world } state && world.Queries.TouchesLayers(state, layerMask);

    protected sealed override void OnEnable() => GameObject.Host.PhysicsWorlds.World2D.AddCollider(this);

    protected sealed override void OnDisable()
    {
        if (PhysicsState is not { World: { } world } state)
        {
            return;
        }

        if (IsDestroyed)
        {
            world.RemoveCollider(state);
        }
        else
        {
            world.ParkCollider(state);
        }
    }

    internal override void OnEngineDestroy()
    {
        if (PhysicsState is { } state)
        {
            (state.World ?? state.ParkedIn)?.RemoveCollider(state);
            state.Transform.RemoveWatcher(state);
        }
    }

    /// <summary>Appends the shapes of this collider placed in its body (physics units).</summary>
    internal abstract void BuildShapes(in ShapePlacement2D placement, List<Shape> shapes);

    /// <summary>Grows the box by the shape placed in world units.</summary>
    internal abstract void ExtendBounds(in ShapePlacement2D placement, ref Vector2 min, ref Vector2 max);

    protected void MarkShapeDirty() => PhysicsState?.MarkShapeDirty();

    protected static void Extend(Vector2 p, ref Vector2 min, ref Vector2 max)
    {
        min = Vector2.Min(min, p);
        max = Vector2.Max(max, p);
    }

    protected static Vector2 ToVector(nkast.Aether.Physics2D.Common.Vector2 v) => new(v.X, v.Y);
}
