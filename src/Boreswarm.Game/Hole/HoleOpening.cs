using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Physics3D;
using Core;

namespace Game.Hole;

/// <summary>
/// The hole's opening in the board: contacts between the board's floor and anything else are dropped where the
/// floor's contact point lies inside the opening, so a unit over it tumbles in and falls, and also wherever the
/// other body stands with its centre inside the drawn hole, so a unit that looks inside drops even while its far
/// edge still rests on the board. The opening follows the hole and its radii follow the hole size.
/// </summary>
public sealed class HoleOpening : ManagedBehaviour, IContactFilter, IFixedUpdate, IPostUpdate
{
    // The opening's radius per unit of hole size, for the floor's contact points.
    private float _RadiusRate = 0.8f;

    // The radius per unit of hole size within which a body's centre loses its hold on the floor: the drawn disc's.
    private float _BodyRadiusRate = 0.8f;

    // Radius and centre as of the last frame, so the filter (which runs inside the physics step) only reads.
    [NonSerialized]
    private float radius;

    [NonSerialized]
    private float bodyRadius;

    [NonSerialized]
    private Vector3 center;

    [NonSerialized]
    private Collider? floor;

    [NonSerialized]
    private Mover? mover;

    public float Radius => radius;

    public Bounds Region => new(center, new Vector3((radius * 2f) + 1f, 4f, (radius * 2f) + 1f));

    public bool AllowContact(in ContactFilterPoint contact)
    {
        Vector3 floorPoint;
        Collider other;
        if (contact.A == floor)
        {
            floorPoint = contact.PointOnA;
            other = contact.B;
        }
        else if (contact.B == floor)
        {
            floorPoint = contact.PointOnB;
            other = contact.A;
        }
        else
        {
            return true;
        }

        float dx = floorPoint.X - center.X, dz = floorPoint.Z - center.Z;
        if ((dx * dx) + (dz * dz) < radius * radius)
        {
            return false;
        }

        // The body's own position (its base, for the units), as of the last step: the filter only reads.
        var body = other.AttachedRigidbody?.Transform ?? other.Transform;
        var p = body.Position;
        float bx = p.X - center.X, bz = p.Z - center.Z;
        return (bx * bx) + (bz * bz) >= bodyRadius * bodyRadius;
    }

    // Refreshed after the mover's step (it comes first on the hole) and again after the frame's updates, for the
    // readers of the opening between steps.
    protected override void Awake()
    {
        _FixedUpdate = Refresh;
        _PostUpdate = Refresh;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        mover = GetComponent<Mover>();
        Refresh();
        Physics.AddContactFilter(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Physics.RemoveContactFilter(this);
    }

    private void Refresh()
    {
        if (floor is not { IsAlive: true })
        {
            floor = EngineObject.FindFirstObjectByType<HoleSurface>()?.Floor;
        }

        center = Transform.Position;
        // The drawn size, which tweens towards the hole size, so the opening never runs ahead of the picture.
        float size = mover?.TransScale is { } scale ? scale.LocalScale.X : Instance.game?.CalcHoleSize() ?? 1f;
        radius = size * _RadiusRate;
        bodyRadius = size * _BodyRadiusRate;
    }
}
