using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Boreswarm.Engine;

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

    [NonSerialized] internal readonly List<Fixture> Fixtures = [];
    [NonSerialized] internal readonly List<Shape> ShapeBuffer = [];
    [NonSerialized] internal PhysicsWorld2D? World;
    [NonSerialized] internal PhysicsWorld2D? ParkedIn;
    [NonSerialized] internal Body? OwnBody;
    [NonSerialized] internal Rigidbody2D? Attached;
    [NonSerialized] internal int Id;
    [NonSerialized] internal int WorldIndex = -1;
    [NonSerialized] internal uint SeenVersion;
    [NonSerialized] internal int SeenLayer;
    [NonSerialized] internal bool ShapeDirty;
    [NonSerialized] internal int RecheckStamp;
    [NonSerialized] internal ShapePlacement2D Placement;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            foreach (var f in Fixtures)
            {
                f.IsSensor = value;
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
    public Rigidbody2D? AttachedRigidbody => Attached;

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
        if (World is null)
        {
            return false;
        }

        var p = AetherConvert.ToPhysics(point, World.Scale);
        foreach (var f in Fixtures)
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
        return World is not null && other.World == World && other != this && World.ShapesOverlap(this, other);
    }

    /// <summary>Whether this collider touches any collider on the layers of <paramref name="layerMask"/>.</summary>
    public bool IsTouchingLayers(int layerMask = ~0) => World is not null && World.TouchesLayers(this, layerMask);

    protected sealed override void OnEnable() => PhysicsWorld2D.For(GameObject.Host).AddCollider(this);

    protected sealed override void OnDisable()
    {
        if (IsDestroyed)
        {
            World?.RemoveCollider(this);
        }
        else
        {
            World?.ParkCollider(this);
        }
    }

    internal override void OnEngineDestroy() => (World ?? ParkedIn)?.RemoveCollider(this);

    /// <summary>Appends the shapes of this collider placed in its body (physics units).</summary>
    internal abstract void BuildShapes(in ShapePlacement2D placement, List<Shape> shapes);

    /// <summary>Grows the box by the shape placed in world units.</summary>
    internal abstract void ExtendBounds(in ShapePlacement2D placement, ref Vector2 min, ref Vector2 max);

    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        SeenVersion--;
    }

    protected static void Extend(Vector2 p, ref Vector2 min, ref Vector2 max)
    {
        min = Vector2.Min(min, p);
        max = Vector2.Max(max, p);
    }

    protected static Vector2 ToVector(nkast.Aether.Physics2D.Common.Vector2 v) => new(v.X, v.Y);
}
