/*
 * Fires two bullets in opposite directions, once. Contact latches isFired, switches the bullets'
 * colliders on, works out the block range the flight can cover and opens the ClearingArea over it.
 * From then on _IsActive drives both callbacks assigned in Start: PhysicsStep sets the bullets'
 * velocities and FrameStep counts the time, then closes the area and switches the object off.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Physics2DWorld;
using Core;
using Manager;

namespace Game.Dig;

/// <summary>
/// A double cannon: the first drill that touches it fires two bullets that fly apart along the cannon's axis at a
/// steady speed, blowing away the blocks in their way, buried ones too, until the cannon's time is up.
/// </summary>
public sealed class GimmickWCannon : ManagedBehaviour, IUpdate, IFixedUpdate, IGimmick
{
    private float _MoveSpeed = 2f;

    private float _MoveSec = 5f;

    private Transform? _TransBulletL;

    private Transform? _TransBulletR;

    [NonSerialized]
    private bool _IsActive;

    [NonSerialized]
    private RangeBlockData _Range;

    [NonSerialized]
    private float timer;

    /// <summary>
    /// Stays true after the flight, unlike _IsActive, so the cannon cannot fire again.
    /// </summary>
    [NonSerialized]
    private bool isFired;

    [NonSerialized]
    private Rigidbody2D? bodyL;

    [NonSerialized]
    private Rigidbody2D? bodyR;

    [NonSerialized]
    private ClearingArea? area;

    public bool IsActive => _IsActive;

    public bool IsFired => isFired;

    public float MoveSec => _MoveSec;

    public RangeBlockData Range => _Range;

    public void Contact(Drill drill, Collider2D collider)
    {
        if (isFired || _TransBulletL is null || _TransBulletR is null)
        {
            return;
        }

        isFired = true;
        GameEvents.Raise(GameEvent.CannonFired);
        _IsActive = true;
        UI.ActSigns.Show(UI.ActSignKind.DoubleCannon, Transform.Position);
        var circle = _TransBulletL.GameObject.GetComponent<CircleCollider2D>();
        if (circle is not null)
        {
            circle.Enabled = true;
        }

        if (_TransBulletR.GameObject.GetComponent<Collider2D>() is { } right)
        {
            right.Enabled = true;
        }

        // Bounds are read from the physics world, so the bullet's current position has to be
        // pushed there first.
        Physics2D.SyncTransforms();
        var r = Transform.Right;
        var b = circle?.Bounds ?? new Bounds(_TransBulletL.Position, Vector3.Zero);
        var c = b.Center;
        var e = b.Extents;
        float radius = circle is null ? 0f : circle.Radius * MathF.Abs(_TransBulletL.LossyScale.X);
        // Reach along the axis: travel, bullet radius and one unit of margin. With speed 2, 5
        // seconds and radius 0.5 it is 10 + 0.5 + 1 = 11.5; for a cannon pointing along X the box
        // grows 11.5 to each side and keeps the bullet's height.
        float d = (_MoveSpeed * _MoveSec) + radius + 1f;
        _Range = new RangeBlockData(new Vector2(c.X - e.X - (d * r.X), c.Y - e.Y - (d * r.Y)),
            new Vector2(c.X + e.X + (d * r.X), c.Y + e.Y + (d * r.Y)));
        (area ??= GetComponent<ClearingArea>())?.Open(_Range);
    }

    protected override void Start()
    {
        timer = 0f;
        bodyL = _TransBulletL?.GameObject.GetComponent<Rigidbody2D>();
        bodyR = _TransBulletR?.GameObject.GetComponent<Rigidbody2D>();
        _Update = FrameStep;
        _FixedUpdate = PhysicsStep;
    }

    private void PhysicsStep()
    {
        if (!_IsActive)
        {
            return;
        }

        // Set again on each physics step, so a bullet slowed or turned by a collision gets its
        // speed back.
        var r3 = Transform.Right;
        var r = new Vector2(r3.X, r3.Y) * _MoveSpeed;
        if (bodyL is not null)
        {
            bodyL.Velocity = -r;
        }

        if (bodyR is not null)
        {
            bodyR.Velocity = r;
        }
    }

    private void FrameStep()
    {
        if (!_IsActive)
        {
            return;
        }

        timer += Time.DeltaTime;
        if (timer >= _MoveSec)
        {
            _IsActive = false;
            area?.Close();
            GameObject.SetActive(false);
        }
    }
}
