using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.PhysicsCommon;

namespace Boreswarm.Engine.Physics3D;

/// <summary>
/// A 3D shape on an object. It joins the physics world when enabled and leaves it when disabled or destroyed. With
/// a <see cref="Rigidbody"/> on its object or an ancestor it is part of that body; without one it is static. It
/// follows its transform's position, rotation and lossy scale.
/// </summary>
public abstract class Collider : Behaviour, IPhysicsMember
{
    private Vector3 center;

    [NonSerialized] internal readonly List<RigidBodyShape> Shapes = [];
    [NonSerialized] internal PhysicsWorld3D? World;
    [NonSerialized] internal RigidBody? OwnBody;
    [NonSerialized] internal Rigidbody? Attached;
    [NonSerialized] internal int WorldIndex = -1;
    [NonSerialized] internal uint SeenVersion;
    [NonSerialized] internal Vector3 SeenScale;
    [NonSerialized] internal Vector3 SeenOffset;
    [NonSerialized] internal Quaternion SeenRotation;
    [NonSerialized] internal bool ShapeDirty;

    int IPhysicsMember.WorldIndex { get => WorldIndex; set => WorldIndex = value; }

    uint IPhysicsMember.SeenVersion { get => SeenVersion; set => SeenVersion = value; }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The body this collider is part of; none for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Attached;

    /// <summary>The world box around the shape as the physics world holds it (an empty box at the object while
    /// the collider is not in the world).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shapes.Count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var s in Shapes)
            {
                var box = s.WorldBoundingBox;
                min = Vector3.Min(min, JitterConvert.ToVector(box.Min));
                max = Vector3.Max(max, JitterConvert.ToVector(box.Max));
            }

            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Whether this kind of collider may be part of a moving body.</summary>
    internal virtual bool CanMove => true;

    protected sealed override void OnEnable() => GameObject.Host.PhysicsWorlds.World3D.AddCollider(this);

    protected sealed override void OnDisable() => World?.RemoveCollider(this);

    internal override void OnEngineDestroy() => World?.RemoveCollider(this);

    /// <summary>Appends the shape, centred on the collider's local origin and scaled by <paramref name="scale"/>.
    /// </summary>
    internal abstract void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes);

    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        SeenVersion--;
    }

    protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
