using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Reactive;
using Core;
using Data;
using Game.Collision;
using Manager;
using R3;
using Res;

namespace Game.Dig;

/// <summary>
/// Owns every drill of the dig. It creates the collected drills in a shuffled, staggered entry, turns the player's
/// drag into one steering force shared by all drills (a virtual stick whose strength ramps up while the finger stays
/// down), pulls the swarm together when nobody steers, puts back drills that slipped out of the dug-out region,
/// removes dead drills at the end of the frame and ends the stage when none is left. It also holds the stage's
/// additional ability and carries out what the ability does when it is chosen and when a drill dies.
/// </summary>
public sealed partial class DrillManager : ManagedBehaviour, IUpdate, IPostUpdate, IFixedUpdate, IDrillTracks, ISwarm
{
    [NonSerialized]
    private List<Drill> _Drills = [];

    [NonSerialized]
    // Sized for a swarm losing many drills in one step, so that a loss in play grows nothing.
    private readonly List<Drill> _RemoveReserved = new(512);
    private readonly Dictionary<GameObject, Stack<Drill>> spent = new(ReferenceEqualityComparer.Instance);

    [NonSerialized]
    private DrillAdditionalAbilityBase? _DrillAdditionalAbility;

    [NonSerialized]
    private bool isDig;

    [NonSerialized]
    private Vector2 centerPos;

    [NonSerialized]
    private Drill? followDrill;

    [NonSerialized]
    private Vector2? tpos;

    [NonSerialized]
    private Vector2? force;

    [NonSerialized]
    private float speed = 5f;

    [NonSerialized]
    private bool isStarted;

    // Drills lost in the dig (before the goal) by what ended them, for the failure screen's reason.
    [NonSerialized]
    private int lostWorn;

    [NonSerialized]
    private int lostHazards;

    [NonSerialized]
    private FailReason lastLoss;

    [NonSerialized]
    private DigContext? context;

    public IReadOnlyList<Drill> Drills => _Drills;

    /// <summary>The stage's live objects this manager joined when it was created; none outside a stage.</summary>
    public DigContext? Context => context;

    public int DrillCount => _Drills.Count;

    /// <summary>The player may steer; the rewarded plus panel turns it off while its popup is open.</summary>
    public bool IsEnableDig { get; set; } = true;

    /// <summary>Where the drill that died last was.</summary>
    public Vector2 DeadPos { get; set; }

    public DrillAdditionalAbilityBase? AdditionalAbility => _DrillAdditionalAbility;

    public DrillAdditionalAbilityType DAA_Type => _DrillAdditionalAbility?.Type ?? DrillAdditionalAbilityType.None;

    /// <summary>The steering force of the current frame; none while the swarm is pulled to its centre.</summary>
    public Vector2? Force => force;

    public float Speed => speed;

    public Vector2 CenterPos => centerPos;

    public bool IsDig => isDig;

    public Drill? FollowDrill => followDrill;

    public Vector3 GetDrillPosition(int index) => _Drills[index].Transform.Position;

    public void Add(Drill drill) => _Drills.Add(drill);

    public void Remove(Drill drill) => _RemoveReserved.Add(drill);

    public T? GetDAA<T>()
        where T : DrillAdditionalAbilityBase => _DrillAdditionalAbility as T;

    public bool IsProbAdditionalAbility(DrillAdditionalAbilityBase data) => GameRandom.Range(0, 100) < data.Prob;

    public void Dead(Drill drill)
    {
        Remove(drill);
        var p = drill.Transform.Position;
        DeadPos = new Vector2(p.X, p.Y);
        if (Instance.game?.IsStatus(GameStatus.Dig) == true)
        {
            CountLoss(drill.DeathCause);
        }

        if (Instance.game?.IsStatus(GameStatus.Dig) != true || drill.Attr != Attr.Drill ||
            _DrillAdditionalAbility is not { } ability)
        {
            return;
        }

        ability.OnDrillDead(this, DeathOf(drill));
    }

    protected override void Awake()
    {
        if (Instance.game is { } game)
        {
            context = game.Context;
            context.Join(this);
            game.OnStatusObservable().Where(static s => s == GameStatus.DigPrepare)
                .Subscribe(this, static (_, self) => self.GameObject.SetActive(true)).AddTo(this);
        }

        if (Instance.game?.IsStatus(GameStatus.DigPrepare) != true)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void Start() => StartDig();

    protected override void OnDestroy() => context?.Leave(this);

    private void StartDig()
    {
        if (isStarted)
        {
            return;
        }

        isStarted = true;
        if (Instance.game is { } game)
        {
            CreateHoleDrills(game.HoleSet);
        }

        // A stable sort on one random key per drill.
        var keys = new Dictionary<Drill, uint>(_Drills.Count, ReferenceEqualityComparer.Instance);
        foreach (var d in _Drills)
        {
            keys[d] = GameRandom.Source.NextUInt() >> 1;
        }

        _Drills = [.. _Drills.OrderBy(d => keys[d])];
        float spawnSec = Instance.res?.Game.Drill.SpawnSec ?? 0f;
        for (int i = 0; i < _Drills.Count; i++)
        {
            _Drills[i].SetSpawnDelay(spawnSec / _Drills.Count * i);
        }

        tpos = null;
        force = null;
        speed = 5f;
        _Update = Step;
        _FixedUpdate = FixedStep;
        _PostUpdate = PostStep;
        Instance.game?.OnStatusObservable().Subscribe(this, static (s, self) => self.OnStatus(s)).AddTo(this);
    }

    private void OnStatus(GameStatus status)
    {
        if (status == GameStatus.GameOver)
        {
            tpos = null;
            force = null;
            speed = 0f;
        }
        else if (status == GameStatus.Goal)
        {
            foreach (var d in _Drills)
            {
                d.SetGoal();
            }
        }
    }

    private void Step()
    {
        isDig = false;
        centerPos = Vector2.Zero;
        followDrill = null;
        var ground = context?.Ground;
        float y0 = ground?.DigMinY ?? 0f;
        int counted = 0;
        float lowest = float.MaxValue;
        for (int i = 0; i < _Drills.Count; i++)
        {
            var d = _Drills[i];
            var p = d.Transform.Position;
            if (p.Y >= y0 || d.IsStatusGoal)
            {
                centerPos += new Vector2(p.X, p.Y);
                counted++;
                if (p.Y < lowest)
                {
                    lowest = p.Y;
                    followDrill = d;
                }
            }
        }

        if (counted > 0)
        {
            centerPos /= counted;
        }

        if (ground is { IsActiveGoal: false } && followDrill is not null)
        {
            var to = followDrill.Transform.Position;
            for (int i = 0; i < _Drills.Count; i++)
            {
                var d = _Drills[i];
                if (d.Transform.Position.Y <= y0 - 0.5f)
                {
                    d.Transform.Position = to;
                }
            }
        }

        Steer();
        for (int i = 0; i < _Drills.Count; i++)
        {
            _Drills[i].UpdateEx(isDig);
        }

        StepStragglers(ground);
    }

    // A drill that stands still while it is pushed, and has no block left in reach to dig, can never get anywhere:
    // it is spent, so a stage whose last drills are caught ends instead of waiting for them. At the goal a drill
    // is always pushed (it falls and is led sideways) and digs nothing, so standing still there is enough; and one
    // still far up the shaft there is brought down.
    private void StepStragglers(GroundManager? ground)
    {
        if (Instance.game is not { } game || Instance.res?.Game.Drill is not { } rules)
        {
            return;
        }

        bool atGoal = game.IsStatus(GameStatus.Goal);
        bool pressed = atGoal || (isDig && game.IsStatus(GameStatus.Dig));
        float dt = Time.DeltaTime;
        float bottom = ground is null ? 0f : ground.Transform.Position.Y - (ground.BlockSize * ground.Rows);
        for (int i = 0; i < _Drills.Count; i++)
        {
            var d = _Drills[i];
            if (atGoal && ground is not null && d.IsLiving)
            {
                CatchUp(d, bottom, rules.GoalCatchUpHeight);
            }

            if (!d.TrackStill(pressed, dt, rules))
            {
                continue;
            }

            var p = d.Transform.Position;
            if (atGoal || ground is null || !ground.HasBlockNear(new Vector2(p.X, p.Y), rules.StuckReach))
            {
                d.SpendStuck();
            }
        }
    }

    // A drill still far up the shaft when the swarm has reached the goal would keep the stage waiting for its
    // whole fall (the drills' top speed is low): it comes out just under the bottom row instead, with its pole
    // attack, and falls onto the poles as the others did.
    private static void CatchUp(Drill d, float bottom, float height)
    {
        var p = d.Transform.Position;
        if (height <= 0f || p.Y <= bottom + height)
        {
            return;
        }

        d.Transform.Position = new Vector3(p.X, bottom - 0.3f, p.Z);
    }

    private void CountLoss(FailReason cause)
    {
        lastLoss = cause;
        if (cause == FailReason.WornOut)
        {
            lostWorn++;
        }
        else if (cause == FailReason.Hazards)
        {
            lostHazards++;
        }
    }

    // Why the dig is lost: the hole brought no drill; or the last drills were caught; or what took most drills.
    private FailReason LossReason(GameController game)
    {
        if (game.IsHoleEmptyHanded)
        {
            return FailReason.NoDrills;
        }

        if (lastLoss == FailReason.Stuck)
        {
            return FailReason.Stuck;
        }

        return lostHazards > lostWorn ? FailReason.Hazards : FailReason.WornOut;
    }

    private void Steer()
    {
        var input = Instance.input;

        // At the goal the player still leads the drills sideways (they drop by gravity alone), so a drill that
        // landed beside the poles can be brought onto one.
        if (Instance.game is not { } game || !(game.IsStatus(GameStatus.Dig) || game.IsStatus(GameStatus.Goal)))
        {
            force = null;
            return;
        }

        if (IsEnableDig && input is { IsDownOrTouching: true })
        {
            var pos = input.Pos;
            tpos ??= pos;
            var d = pos - tpos.Value;
            float length = d.Length();
            var direction = length <= 1e-5f ? Vector2.Zero : d / length;
            var drill = Instance.res?.Game.Drill;
            speed = MathF.Min(drill?.AccelerationMax ?? speed, speed + ((drill?.AccelerationRate ?? 0f) * Time.DeltaTime));
            force = direction * speed;
            isDig = true;
            if (Instance.ui is { } ui)
            {
                ui.IsDigTutorialFinger = false;
            }
        }
        else if (input is { IsUp: true })
        {
            tpos = null;
            force = null;
            speed = 0f;
        }
    }

    private void FixedStep()
    {
        for (int i = 0; i < _Drills.Count; i++)
        {
            _Drills[i].FixedUpdateEx(force, centerPos);
        }
    }

    private void PostStep()
    {
        if (Instance.game is not { } game || !(game.IsStatus(GameStatus.Dig) || game.IsStatus(GameStatus.Goal)))
        {
            return;
        }

        if (_RemoveReserved.Count > 0)
        {
            foreach (var d in _RemoveReserved)
            {
                _Drills.Remove(d);
                KeepSpent(d);
            }

            _RemoveReserved.Clear();
        }

        if (_Drills.Count == 0)
        {
            if (game.IsStatus(GameStatus.Goal) || game.IsBonusStage)
            {
                game.SetStatus(GameStatus.Complete);
                return;
            }

            game.SetFailure(LossReason(game), DigProgress.Depth(context?.Ground));
            game.SetStatus(GameStatus.GameOver);
        }
    }

    private void CreateHoleDrills(SetData set)
    {
        foreach (var entry in set.Drills)
        {
            if (FindRecord(entry.DrillId) is not { } record)
            {
                Debug.LogError($"DrillManager: the hole set names drill kind {entry.DrillId}, which has no record", this);
                continue;
            }

            CreateDrills(record, entry.Num);
        }
    }

    /// <summary>Creates <paramref name="num"/> drills of one kind under the manager, set up; none when the kind's
    /// template is missing.</summary>
    private List<Drill> CreateDrills(Data.DrillData record, int num)
    {
        var made = new List<Drill>(System.Math.Max(0, num));
        var template = record.Load(GameObject);
        if (template is null || num <= 0)
        {
            return made;
        }

        for (int i = 0; i < num; i++)
        {
            if (Make(template) is { } drill)
            {
                drill.Setup(this, record);
                made.Add(drill);
            }
        }

        SpentOf(template);
        return made;
    }

    private static Data.DrillData? FindRecord(int id)
    {
        var drills = Instance.res?.Drill.Drills;
        if (drills is null)
        {
            return null;
        }

        foreach (var d in drills)
        {
            if (d.ID == id)
            {
                return d;
            }
        }

        return null;
    }
}
