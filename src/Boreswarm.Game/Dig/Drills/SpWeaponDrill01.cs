using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Tweening;
using Core;
using Game.Collision;

namespace Game.Dig;

/// <summary>
/// The special weapon: a hub with arms that hangs above the ground until the player first touches the screen, then
/// swings its arms out, drops and spins for the rest of the dig. The blades at the arms' ends break every block they
/// touch whether or not the player steers (their detection window follows them round); the hub breaks blocks only
/// while the player steers. It trades no hit points, so nothing in the ground can spend it; only a goal pole does.
/// </summary>
public sealed class SpWeaponDrill01 : Drill
{
    private static readonly Vector3 HangPosition = new(0f, 1f, 0f);

    private float _LengthArm = 1f;

    private float _AnimSec = 1f;

    private float _RotSpeed = -45f;

    private Transform[] _TransArms = [];

    private Transform[] _TransBlades = [];

    [NonSerialized]
    private bool _IsRun;

    [NonSerialized]
    private Collider2D[] _ColliderTriggers = [];

    [NonSerialized]
    private RangeBlockData[] _Ranges = [];

    [NonSerialized]
    private bool[] _HasRange = [];

    public override Attr Attr => Attr.SpDrill;

    public override bool IsLiving => true;

    /// <summary>The arms have been set off by the first touch.</summary>
    public bool IsRun => _IsRun;

    public IReadOnlyList<Collider2D> Triggers => _ColliderTriggers;

    public override void Setup(DrillManager mgr, Data.DrillData dataDrill)
    {
        base.Setup(mgr, dataDrill);
        if (_Rigid is not null)
        {
            _Rigid.BodyType = RigidbodyType2D.Kinematic;
            _Rigid.Velocity = Vector2.Zero;
        }

        Transform.Position = HangPosition;
        var colliders = new List<Collider2D>();
        GameObject.GetComponentsInChildren(true, colliders);
        colliders.RemoveAll(static c => !c.IsTrigger);
        _ColliderTriggers = [.. colliders];
        _Ranges = new RangeBlockData[_ColliderTriggers.Length];
        _HasRange = new bool[_ColliderTriggers.Length];
    }

    /// <summary>The weapon enters with the first touch, never by a delay.</summary>
    public override void SetSpawnDelay(float delay)
    {
    }

    public override void UpdateEx(bool isDig)
    {
        if (!_IsRun)
        {
            if (Instance.input is { IsDownOrTouching: true })
            {
                Run();
            }

            return;
        }

        if (!_IsActive)
        {
            _Timer += Time.DeltaTime;
            if (_Timer < _AnimSec)
            {
                return;
            }

            _IsActive = true;
            if (_Rigid is not null)
            {
                _Rigid.BodyType = RigidbodyType2D.Dynamic;
            }
        }

        // It spins all the time, steering or not, at the goal too.
        _IsDig = isDig;
        Transform.Rotate(new Vector3(0f, 0f, _RotSpeed * Time.DeltaTime));
    }

    public override void FixedUpdateEx(Vector2? force, Vector2 targetPos)
    {
        base.FixedUpdateEx(force, targetPos);
        if (!_IsRun || _Manager?.Context?.Ground is not { } ground)
        {
            return;
        }

        // The new window is raised before the old one is lowered: the cells both cover keep their colliders
        // instead of handing them back to the pool and taking them again every step.
        for (int i = 0; i < _ColliderTriggers.Length; i++)
        {
            var old = _Ranges[i];
            var b = _ColliderTriggers[i].Bounds;
            _Ranges[i].Recalc(new Vector2(b.Min.X, b.Min.Y), new Vector2(b.Max.X, b.Max.Y));
            ground.EnableBlockDetection(_Ranges[i]);
            if (_HasRange[i])
            {
                ground.DisableDetection(old);
            }

            _HasRange[i] = true;
        }
    }

    public override void OnHit(Collider2D other, Vector2 point)
    {
        if (_Status == Status.Goal)
        {
            base.OnHit(other, point);
            return;
        }

        if (_IsDig)
        {
            BreakOutright(other);
        }
    }

    public override void OnHitTrigger(Collider2D other)
    {
        if (!_IsActive)
        {
            return;
        }

        BreakOutright(other);
        other.GetComponentInParent<IDrillContact>()?.OnDrillTrigger(this, other);
    }

    public override bool IsCanIncrease() => false;

    public override bool IsBodyCollider(Collider2D collider) => !collider.IsTrigger;

    protected override void OnTriggerStay2D(Collider2D other) => OnHitTrigger(other);

    protected override void OnDisable() => LowerDetection();

    private static void BreakOutright(Collider2D other)
    {
        if (other.GetComponent<BlockCollider>() is { Block: { } block })
        {
            block.Hp = 0f;
            block.Break();
        }
    }

    private void Run()
    {
        _IsRun = true;
        _Timer = 0f;
        int n = Math.Min(_TransArms.Length, _TransBlades.Length);
        for (int i = 0; i < n; i++)
        {
            Tweens.LocalMoveY(_TransBlades[i], _LengthArm, _AnimSec);
            var s = _TransArms[i].LocalScale;
            Tweens.Scale(_TransArms[i], new Vector3(s.X, _LengthArm, s.Z), _AnimSec);
        }
    }

    // A weapon taken out of the dig (the stage ends, or it breaks at the goal) gives back the window it raised.
    private void LowerDetection()
    {
        if (_Manager?.Context?.Ground is not { } ground)
        {
            return;
        }

        for (int i = 0; i < _HasRange.Length; i++)
        {
            if (_HasRange[i])
            {
                ground.DisableDetection(_Ranges[i]);
                _HasRange[i] = false;
            }
        }
    }
}
