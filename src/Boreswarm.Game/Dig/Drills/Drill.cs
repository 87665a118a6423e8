using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Rendering;
using Core;
using Game.Collision;
using Manager;

namespace Game.Dig;

/// <summary>
/// One drill of the dig: a small body with a spinning mesh, hit points and an attack. The drill manager drives it
/// every frame and physics step with the player's steering force, or the swarm's centre to be pulled towards. While
/// the player steers, touching a block trades the drill's power (hit points × attack) against the block's hit
/// points: one contact either breaks the block or spends the drill. At the goal it only moves sideways and batters
/// the poles with its pole attack.
/// </summary>
public class Drill : Behaviour, IDrillContact
{
    // Main thread only: deaths come from contact callbacks and the manager, never from the remains job.
    private static readonly List<ParticleSystem> DeadSystems = [];

    private Color _ColorDead = new(0.55f, 0.5f, 0.45f, 1f);

    [NonSerialized]
    protected bool _IsActive;

    [NonSerialized]
    protected bool _IsDig;

    [NonSerialized]
    protected Rigidbody2D? _Rigid;

    [NonSerialized]
    protected DrillManager? _Manager;

    [NonSerialized]
    protected float _SpawnDelay;

    [NonSerialized]
    protected float _Timer;

    [NonSerialized]
    protected Data.DrillData? _DataDrill;

    [NonSerialized]
    protected float _MaxHp;

    [NonSerialized]
    protected float _Hp;

    [NonSerialized]
    protected float _Atk;

    [NonSerialized]
    protected Transform? _Mesh;

    [NonSerialized]
    protected HpGauge? _HpGauge;

    [NonSerialized]
    protected Status _Status;

    // The drills' shared motion records, looked up once: every drill reads them every frame and physics step.
    [NonSerialized]
    private Data.DataGame.DrillData? motion;

    // Where the drill last counted as moving, and how long it has stood still there since while it could have moved.
    [NonSerialized]
    private Vector2 stillAt;

    [NonSerialized]
    private float stillSec;

    [NonSerialized]
    private FailReason deathCause = FailReason.Hazards;

    public enum Status
    {
        Dig = 0,
        Goal = 1,
    }

    public float PoleAtk { get; set; }

    public virtual Attr Attr => Attr.Drill;

    /// <summary>Has hit points left. (The engine's own IsAlive says whether the object still exists.)</summary>
    public virtual bool IsLiving => _Hp > 0f;

    public Data.DrillData? DataDrill => _DataDrill;

    public bool IsStatusGoal => _Status == Status.Goal;

    public bool IsActive => _IsActive;

    public float Hp => _Hp;

    public float MaxHp => _MaxHp;

    public float Atk => _Atk;

    public Rigidbody2D? Rigid => _Rigid;

    public Transform? Mesh => _Mesh;

    public HpGauge? Gauge => _HpGauge;

    /// <summary>What ended this drill: its power spent on the ground, a hazard, or being stuck.</summary>
    public FailReason DeathCause => deathCause;

    /// <summary>Seconds the drill has stood still while it was steered or at the goal.</summary>
    public float StillSec => stillSec;

    /// <summary>The manager that set this drill up; what the drill touches reaches the swarm and the stage by it.
    /// </summary>
    public DrillManager? Manager => _Manager;

    public virtual void Setup(DrillManager mgr, Data.DrillData dataDrill)
    {
        _Manager = mgr;
        _Rigid = GetComponent<Rigidbody2D>();
        motion = Instance.res?.Game.Drill;
        _DataDrill = dataDrill;
        GameObject.SetActive(true);
        _Mesh = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        mgr.Add(this);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + GameRandom.Range(-0.01f, 0.01f), p.Y + GameRandom.Range(-0.01f, 0.01f),
            p.Z);
        _HpGauge = GetComponentInChildren<HpGauge>(true);
        CalcHpAtk();
        CalcPoleAtk();

        // A drill made once the goal is reached (a panel's pour, an ability) joins the others at the goal.
        if (Instance.game?.IsStatus(GameStatus.Goal) == true)
        {
            SetGoal();
        }
    }

    /// <summary>The template this drill was made from, when the manager made it (a spent one can stand in for a
    /// new one of the same template).</summary>
    internal GameObject? Template { get; set; }

    /// <summary>Makes a spent drill a new one of its kind again, still to be set up: placed in the manager as a
    /// new copy of <paramref name="template"/> would be, not yet entered, digging nothing, at rest, its gauge
    /// hidden as at full health.</summary>
    internal void Renew(GameObject template)
    {
        var from = template.Transform;
        Transform.SetLocalPositionAndRotation(from.LocalPosition, from.LocalRotation);
        _IsActive = false;
        _IsDig = false;
        _SpawnDelay = 0f;
        _Timer = 0f;
        _Status = Status.Dig;
        stillSec = 0f;
        deathCause = FailReason.Hazards;
        _HpGauge?.GameObject.SetActive(false);
        if (_Rigid is not null)
        {
            _Rigid.Velocity = Vector2.Zero;
            _Rigid.AngularVelocity = 0f;
        }
    }

    public virtual void SetSpawnDelay(float delay)
    {
        _SpawnDelay = delay;
        GameObject.SetActive(delay <= 0f);
    }

    public virtual void UpdateEx(bool isDig)
    {
        // The entry runs at the goal too: a drill still waiting when the goal is reached would otherwise never
        // enter, never be spent, and hold the stage open.
        if (!_IsActive)
        {
            _Timer += Time.DeltaTime;
            if (_SpawnDelay <= _Timer)
            {
                _IsActive = true;
                GameObject.SetActive(true);
                float power = motion?.SpawnPowerY ?? 0f;
                _Rigid?.AddForce(new Vector2(0f, power), ForceMode2D.Impulse);
            }
        }

        if (_Status != Status.Dig)
        {
            return;
        }

        _IsDig = isDig;
        if (isDig && _Mesh is not null)
        {
            float turns = motion?.RotSpeed ?? 0f;
            _Mesh.Rotate(Vector3.UnitZ, turns * 360f * Time.DeltaTime);
        }

        _HpGauge?.UpdateEx(_MaxHp > 0f ? _Hp / _MaxHp : 0f);
    }

    public virtual void FixedUpdateEx(Vector2? force, Vector2 targetPos)
    {
        if (!_IsActive || _Rigid is null)
        {
            return;
        }

        Vector2 f;
        if (force is { } steer)
        {
            f = steer;
        }
        else if (targetPos == Vector2.Zero)
        {
            return;
        }
        else
        {
            var p = Transform.Position;
            var d = targetPos - new Vector2(p.X, p.Y);
            float length = d.Length();
            f = length <= 1e-5f ? Vector2.Zero : d / length * (motion?.SuctionPower ?? 0f);
        }

        if (_Status == Status.Goal)
        {
            f.Y = 0f;
        }

        _Rigid.AddForce(f, ForceMode2D.Force);
    }

    /// <summary>Full hit points and the attack for the stage and the ability in play.</summary>
    public void CalcHpAtk()
    {
        var ability = _Manager?.AdditionalAbility;
        float hpRate = ability?.SwarmHpRate ?? 1f;
        float atkRate = ability?.SwarmAtkRate ?? 1f;
        var game = Instance.game;
        float stageHp = game?.StageHpRate ?? 1f;
        float stageAtk = game?.StageAtkRate ?? 1f;
        _MaxHp = _Hp = hpRate * ((_DataDrill?.Hp ?? 0f) * stageHp);
        _Atk = atkRate * ((_DataDrill?.Atk ?? 0f) * stageAtk);
    }

    /// <summary>The damage this drill deals a goal pole: the bonus stage's, the special weapon's, or its kind's
    /// place among the stage's kinds, weakest first.</summary>
    public void CalcPoleAtk()
    {
        var goal = Instance.res?.Game.Goal;
        if (goal is null)
        {
            return;
        }

        if (Instance.game is { IsBonusStage: true })
        {
            PoleAtk = goal.BonusDrillAtk;
            return;
        }

        if (_Manager?.AdditionalAbility is { SpDrillAtkIndex: >= 0 and var sp })
        {
            PoleAtk = sp < goal.SpDrillAtks.Count ? goal.SpDrillAtks[sp] : LastOrZero(goal.SpDrillAtks);
            return;
        }

        int k = 0;
        if (_Manager?.Context is { } stage && _DataDrill is not null)
        {
            var kinds = stage.KindsWeakestFirst;
            for (int i = 0; i < kinds.Count; i++)
            {
                if (kinds[i].ID == _DataDrill.ID)
                {
                    k = i;
                    break;
                }
            }
        }

        // A kind the stage never listed, or more kinds than pole attacks, takes the nearest entry there is.
        PoleAtk = k < goal.DrillAtks.Count ? goal.DrillAtks[k] : LastOrZero(goal.DrillAtks);
    }

    public void ChangeAdditionalAbility()
    {
        CalcHpAtk();
        CalcPoleAtk();
    }

    public void SetDead(Collider2D? collider)
    {
        _Hp = 0f;
        Dead(collider);
    }

    /// <summary>Counts how long the drill stands still while it could move (<paramref name="isPressed"/>: it is
    /// steered, or it is at the goal) and says whether it has stood still long enough to be spent. A drill left at
    /// rest by the player, or still entering, is not stuck.</summary>
    internal bool TrackStill(bool isPressed, float dt, Data.DataGame.DrillData rules)
    {
        var p = Transform.Position;
        var at = new Vector2(p.X, p.Y);
        if (!_IsActive || !IsLiving || !isPressed || Vector2.DistanceSquared(at, stillAt) > rules.StuckDistance * rules.StuckDistance)
        {
            stillAt = at;
            stillSec = 0f;
            return false;
        }

        stillSec += dt;
        return stillSec >= rules.StuckSec;
    }

    /// <summary>The drill cannot move nor dig: it is spent where it stands.</summary>
    internal void SpendStuck()
    {
        deathCause = FailReason.Stuck;
        SetDead(null);
    }

    public virtual void Dead(Collider2D? collider)
    {
        GameEvents.Raise(GameEvent.DrillWornOut);
        var effect = Instance.eft?.Activate(EffectType.DrillDead, Transform.Position);
        if (effect is not null)
        {
            DeadSystems.Clear();
            effect.GetComponentsInChildren(true, DeadSystems);
            foreach (var ps in DeadSystems)
            {
                ps.StartColor = _ColorDead;
            }

            DeadSystems.Clear();
        }

        GameObject.SetActive(false);
        _Manager?.Dead(this);
    }

    public void Recovery(float rate)
    {
        if (_Hp <= 0f)
        {
            return;
        }

        _Hp = MathF.Min(_Hp + (_Hp * rate), _MaxHp);
        var effect = Instance.eft?.Activate(EffectType.DrillRecovery, Transform.Position);
        effect?.Transform.SetParent(Transform, true);
    }

    public void SetGoal()
    {
        _Status = Status.Goal;
        _HpGauge?.GameObject.SetActive(false);
    }

    public virtual bool IsCanIncrease() => true;

    public virtual bool IsBodyCollider(Collider2D collider) => true;

    /// <summary>Sets the hit points and attack directly (tools and tests).</summary>
    internal void SetStats(float hp, float atk, float maxHp)
    {
        _Hp = hp;
        _Atk = atk;
        _MaxHp = maxHp;
    }

    /// <summary>The contact handling of a collision with <paramref name="other"/>, at <paramref name="point"/>:
    /// whatever the other answers a drill's touch with (a block is dug, a pole battered, the goal's floor spends the
    /// drill).</summary>
    public virtual void OnHit(Collider2D other, Vector2 point) =>
        other.GetComponentInParent<IDrillContact>()?.OnDrillCollision(this, other, point);

    /// <summary>Digs <paramref name="block"/>, touched through <paramref name="other"/>, while the player steers:
    /// the drill's power (hit points × attack) is traded against the block's hit points, so one contact either
    /// breaks the block or spends the drill.</summary>
    public virtual void Dig(BlockBase? block, Collider2D other)
    {
        if (_Status == Status.Goal || !_IsDig || _Hp <= 0f || block is null)
        {
            return;
        }

        float power = _Hp * _Atk;
        float h = block.Hp;
        if (power >= h)
        {
            block.Hp = 0f;
            _Hp = _Atk > 0f ? (power - h) / _Atk : 0f;
        }
        else
        {
            block.Hp = h - power;
            _Hp = 0f;
        }

        block.Break();
        if (_Hp <= 0f)
        {
            deathCause = FailReason.WornOut;
            Dead(other);
        }
    }

    public virtual void OnHitTrigger(Collider2D other) =>
        other.GetComponentInParent<IDrillContact>()?.OnDrillTrigger(this, other);

    // The contact handlers are engine callbacks: contacts only come from the physics step.
    protected override void OnCollisionEnter2D(Collision2D collision) => OnHit(collision);

    protected override void OnCollisionStay2D(Collision2D collision) => OnHit(collision);

    protected override void OnTriggerEnter2D(Collider2D other) => OnHitTrigger(other);

    private void OnHit(Collision2D collision)
    {
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : Vector2.Zero;
        OnHit(collision.Collider, point);
    }

    private static float LastOrZero(IReadOnlyList<float> list) => list.Count > 0 ? list[^1] : 0f;
}
