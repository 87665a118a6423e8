using System.Globalization;
using Boreswarm.Engine.Reactive;
using Core;
using Data;
using R3;

namespace Manager;

/// <summary>
/// Owns the phase of a stage attempt and everything the attempt accumulates: the stage played, the hole's level,
/// experience and countdown, the drills the hole collected, the diamonds won and the stage multipliers of hole and
/// drills. Reached as <c>Instance.game</c>. It lives in the stage scene, so every retry and every next stage starts
/// with a fresh one.
/// </summary>
/// <remarks>
/// Status subscribers run synchronously inside <see cref="SetStatus"/>, in the order they subscribed. A subscriber
/// that sets another status runs that status's notifications to the end before the outer call returns; subscribers
/// after it then still receive the outer value, so a late subscriber that acts on the phase should check
/// <see cref="IsStatus"/>.
/// </remarks>
public sealed class GameController : Singleton<GameController>
{
    [NonSerialized]
    private readonly ReactiveProperty<GameStatus> _StatusStream = new(GameStatus.Init);

    [NonSerialized]
    private readonly Subject<GameEvent> _EventStream = new();

    [NonSerialized]
    private GameStatus _NextStatus = GameStatus.Init;

    [NonSerialized]
    private bool _IsContinue;

    [NonSerialized]
    private bool _IsSkipped;

    [NonSerialized]
    private readonly HoleFigures _Hole = new();

    [NonSerialized]
    private readonly DiamondLedger _Diamonds = new();

    // Game seconds this attempt has spent in the hole phase and in the dig (goal included), for the run report.
    [NonSerialized]
    private float _HoleSeconds;

    [NonSerialized]
    private float _DigSeconds;

    public GameStatus GameStatus => _StatusStream.Value;

    /// <summary>Position of the played stage in the stage order.</summary>
    public int StageIndex { get; set; }

    /// <summary>Content number of the played stage.</summary>
    public int StageNo { get; set; }

    /// <summary>The number shown to the player.</summary>
    public int StageDisplayNo { get; set; }

    /// <summary>Added to the saved total by the diamond counter until the result screen animates the winnings in.
    /// </summary>
    public int DiamondNumForAdjustment
    {
        get => _Diamonds.ForAdjustment;
        set => _Diamonds.ForAdjustment = value;
    }

    /// <summary>Diamonds won in this attempt.</summary>
    public int DiamondNum
    {
        get => _Diamonds.Num;
        set => _Diamonds.Num = value;
    }

    /// <summary>Diamonds obtainable in this stage; <see cref="SkipStage"/> pays it out.</summary>
    public int DiamondMax
    {
        get => _Diamonds.Max;
        set => _Diamonds.Max = value;
    }

    /// <summary>The item a bonus stage rewards.</summary>
    public ItemDef BonusReward { get; set; } = ItemDef.None;

    /// <summary>Chips granted for this attempt after failures.</summary>
    public int ReinforcedChip { get; set; }

    /// <summary>Chips the next failure would grant.</summary>
    public int NextReinforcedChip { get; set; }

    /// <summary>The attempt's live stage objects (scene controller, ground, drill manager, pools, records).</summary>
    public global::Game.DigContext Context { get; } = new();

    /// <summary>The stage scene's controller, from <see cref="Context"/>.</summary>
    public global::Game.SceneController? SceneController => Context.Scene;

    /// <summary>The drill manager, from <see cref="Context"/>.</summary>
    public global::Game.Dig.DrillManager? DrillManager => Context.Drills;

    /// <summary>The ground manager, from <see cref="Context"/>. A continue is created under its node.</summary>
    public global::Game.Dig.GroundManager? GroundManager => Context.Ground;

    /// <summary>Set by a bonus hole.</summary>
    public bool IsBonusStage { get; set; }

    /// <summary>Drill hit-point multiplier of this attempt.</summary>
    public float StageHpRate { get; set; } = 1f;

    /// <summary>Drill attack multiplier of this attempt.</summary>
    public float StageAtkRate { get; set; } = 1f;

    /// <summary>What the hole phase collected; a bonus hole replaces it with its authored set.</summary>
    public SetData HoleSet { get; set; } = new();

    /// <summary>Units (drills and items) still on the hole board.</summary>
    public int HoleUnitCount { get; set; }

    /// <summary>Drill units still on the hole board; once none is left, the rest of the board (diamonds) does not
    /// hold the player in the hole phase.</summary>
    public int HoleDrillUnitCount { get; set; }

    /// <summary>The hole phase swallowed no drill, so the dig started with the one spare drill the stage lends.
    /// </summary>
    public bool IsHoleEmptyHanded { get; set; }

    /// <summary>Why the last game over of this attempt came; <see cref="Manager.FailReason.None"/> before any.
    /// </summary>
    public FailReason FailReason { get; private set; }

    /// <summary>How far down the ground (0 to 1) the swarm had dug when the last game over came.</summary>
    public float FailDepth { get; private set; }

    /// <summary>Experience inside the current hole level.</summary>
    public float GrowupExp => _Hole.GrowupExp;

    public int GrowupLv => _Hole.GrowupLv.CurrentValue;

    public float HoleLeftTime => _Hole.LeftTime.CurrentValue;

    public bool IsContinue => _IsContinue;

    public bool IsTutorialStage1 => StageNo == 1;

    public bool IsTutorialStage2 => StageNo == 2;

    public bool IsTutorialStage3 => StageNo == 3;

    /// <summary>The hole or the drills take input: the hole or dig phase runs and the network is not reported
    /// unreachable.</summary>
    public bool IsPlayable =>
        (IsStatus(GameStatus.Hole) || IsStatus(GameStatus.Dig)) && Core.Instance.ads is not { IsNetworkUnreachable: true };

    private static DataGame.HoleData HoleConfig => Records.Game.Hole;

    private static Res.ResourceManager Records =>
        Core.Instance.res ?? throw new InvalidOperationException("The flow controller needs the configuration records");

    private static SaveManager SaveHolder =>
        Core.Instance.save ?? throw new InvalidOperationException("The flow controller needs the save holder");

    /// <summary>Changes the phase if <see cref="GameStatusTable"/> allows it; a refused change is logged as an error
    /// naming both statuses and leaves the phase as it was.</summary>
    public void SetStatus(GameStatus status)
    {
        if (!GameStatusTable.IsAllowed(_StatusStream.Value, status))
        {
            Debug.LogError(GameStatusTable.Refusal(_StatusStream.Value, status), this);
            return;
        }

        _StatusStream.Value = status;
    }

    /// <summary>Puts the attempt straight into <paramref name="status"/>, past the table: for tests and tools that
    /// start in the middle of a stage. The game changes the phase only through <see cref="SetStatus"/>.</summary>
    internal void ArrangeStatus(GameStatus status) => _StatusStream.Value = status;

    public bool IsStatus(GameStatus status) => _StatusStream.Value == status;

    /// <summary>The phase itself: it delivers its current value at once and notifies only on change.</summary>
    public ReadOnlyReactiveProperty<GameStatus> OnStatusObservable() => _StatusStream;

    public Observable<GameStatus> OnPlayableObservable() => _StatusStream.Where(static s => s == GameStatus.Hole);

    public Observable<GameStatus> OnCompletedObservable() => _StatusStream.Where(static s => s == GameStatus.Complete);

    public Observable<GameStatus> OnGameOverObservable() => _StatusStream.Where(static s => s == GameStatus.GameOver);

    public void SetEvent(GameEvent ev) => _EventStream.OnNext(ev);

    public Observable<GameEvent> OnEventObservable() => _EventStream;

    public void SetNextStatus(GameStatus next) => _NextStatus = next;

    public void SetNextStatus() => SetStatus(_NextStatus);

    public ReadOnlyReactiveProperty<int> OnHoleGrowupLvObservable() => _Hole.GrowupLv;

    public ReadOnlyReactiveProperty<float> OnHoleGrowupExpRateObservable() => _Hole.GrowupExpRate;

    public ReadOnlyReactiveProperty<float> OnHoleLeftTimeObservable() => _Hole.LeftTime;

    public Observable<Unit> OnHoleItemEffectiveObservable() => _Hole.ItemEffective;

    /// <summary>Books swallowed experience; at most one level-up per call, however large the gain. The first
    /// tutorial stage books none.</summary>
    public void AddGrowupExp(float exp)
    {
        if (!IsTutorialStage1)
        {
            _Hole.AddGrowupExp(HoleConfig, exp);
        }
    }

    public float CalcHoleGrowup() => _Hole.Growup(HoleConfig);

    public float CalcHoleSize() => _Hole.Size(HoleConfig);

    public float CalcHoleMoveSpeed() => _Hole.MoveSpeed(HoleConfig);

    public float CalcHoleTime() => _Hole.Time(Records.Game, StageNo);

    /// <summary>A drill unit fell into the hole.</summary>
    public void GetHoleDrill(int id)
    {
        HoleUnitCount -= 1;
        HoleDrillUnitCount -= 1;
        var drills = HoleSet.Drills;
        for (int i = 0; i < drills.Count; i++)
        {
            if (drills[i].DrillId == id)
            {
                drills[i].Num += 1;
                return;
            }
        }

        drills.Add(new DrillData { DrillId = id, Num = 1 });
    }

    /// <summary>An item unit fell into the hole; the unit books its own diamonds and experience.</summary>
    public void GetHoleItem(HoleSetItemDef id) => HoleUnitCount -= 1;

    /// <summary>Stage multipliers, reinforced chips and the hole time, on entering the top screen or the hole
    /// board.</summary>
    public void SetupHole()
    {
        var order = Records.Stage.Order;
        _Hole.SetStageRates(StageRates.Hole(order, StageIndex));
        if (_Hole.IsRetryBuffApplied)
        {
            CalcRetryBuff();
        }

        int retry = SaveHolder.Game.Stage.RetryCount;
        int chips = StageRates.At(order, StageIndex)?.ReinforcedChip ?? 0;
        var shares = HoleConfig.RetryReinforcedChipRate;
        ReinforcedChip = StageRates.ReinforcedChips(shares, retry, chips);
        NextReinforcedChip = StageRates.ReinforcedChips(shares, retry + 1, chips);
        _Hole.SetLeftTime(CalcHoleTime());
    }

    /// <summary>The failure bonus of hole size, experience and time; applied once the player has no reinforced
    /// chips left to spend, and again on every later hole set-up of the attempt.</summary>
    public void CalcRetryBuff()
    {
        _Hole.ApplyRetryBuff(HoleConfig, HoleSet.RetryCount);
        _Hole.SetLeftTime(CalcHoleTime());
        _Hole.NotifyItemEffective();
    }

    public void SetHoleItemSizeup()
    {
        _Hole.SetItemSizeup(HoleConfig);
        _Hole.NotifyItemEffective();
    }

    public void SetHoleItemSpeedup()
    {
        _Hole.SetItemSpeedup(HoleConfig);
        _Hole.NotifyItemEffective();
    }

    /// <summary>Extends the hole time; the countdown restarts from the full, extended time.</summary>
    public void SetHoleItemTimeAdd()
    {
        _Hole.SetItemTimeAdd(HoleConfig);
        _Hole.SetLeftTime(CalcHoleTime());
        _Hole.NotifyItemEffective();
    }

    /// <summary>After the revive offer's rewarded video: back to the hole board with the revive time.</summary>
    public void ReviveHole()
    {
        SetStatus(GameStatus.HolePrepare);
        _Hole.SetLeftTime(HoleConfig.ReviveTime);
    }

    public void TransitionDig()
    {
        HoleEndedInPlay = IsStatus(GameStatus.Hole);
        SetStatus(GameStatus.TransitionDig);
    }

    /// <summary>The hole phase ended while it ran (by the clock or by the player going on from an emptied board),
    /// not by a revive offer's choice or a bonus hole.</summary>
    public bool HoleEndedInPlay { get; private set; }

    /// <summary>The player asked to leave a hole board that holds nothing more that matters (no unit at all, or no
    /// drill unit): the dig comes at once. Anything else keeps the board.</summary>
    public bool TryEndHoleEarly()
    {
        if (!IsStatus(GameStatus.Hole) || (HoleUnitCount > 0 && HoleDrillUnitCount > 0))
        {
            return false;
        }

        TransitionDig();
        return true;
    }

    /// <summary>Records why the dig is about to be lost, just before the game over is set.</summary>
    public void SetFailure(FailReason reason, float depth)
    {
        FailReason = reason;
        FailDepth = System.Math.Clamp(depth, 0f, 1f);
    }

    /// <summary>The drills' hit-point and attack multipliers: the products over the earlier stages, then the retry
    /// factors raised to the retry count.</summary>
    public void SetupDig()
    {
        var (hp, atk, retryHp, retryAtk) =
            StageRates.Drills(Records.Stage.Order, StageIndex, Records.Game.Stage, HoleSet.RetryCount);
        StageHpRate = hp;
        StageAtkRate = atk;
        Debug.Log(string.Format(CultureInfo.InvariantCulture,
            "HpRate:{0}, AtkRate:{1}\nRetryHpRate:{2}, RetryAtkRate:{3}\nability:{4}",
            StageHpRate, StageAtkRate, retryHp, retryAtk, HoleSet.DrillAdditionalAbility));
    }

    /// <summary>The stage is cleared: book the winnings, advance the save to the next stage of the order (looping
    /// back after the last one) and save.</summary>
    /// <remarks>Without the stage records no stage could have been played to its clear: a missing or empty stage
    /// order is a content error, reported with its file and field when the records are read at boot. So a clear
    /// without them is a fault, and the records' accessor throws rather than losing the progress silently.</remarks>
    public void Complete()
    {
        var res = Records;
        var order = res.Stage.Order;
        var progress = SaveHolder.Game.Stage;
        int nextIndex = StageRates.NextIndex(StageIndex, order.Count, res.Game.System.StageNoLoopStart, out bool isNewRound);
        if (isNewRound)
        {
            progress.Round += 1;
        }

        int next = order[nextIndex].StageNo;
        if (progress.PlayingStageNo == StageNo)
        {
            progress.StageDisplayNo += 1;
        }

        BookDiamonds();
        RunProgress.For(GameObject.Host).CountCleared(StageNo, progress.RetryCount, _IsSkipped, _HoleSeconds,
            _DigSeconds);
        progress.PlayingStageNo = next;
        progress.RetryCount = 0;
        progress.Analytics.Reset();
        SaveHolder.Save();
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "next round:{0}, {1}({2})", progress.Round, next,
            nextIndex));
    }

    /// <summary>No drill left before the goal: book the winnings and count the failure (once per attempt: not
    /// again after a continue).</summary>
    public void Gameover()
    {
        BookDiamonds();
        if (!_IsContinue)
        {
            SaveHolder.Game.Stage.RetryCount += 1;
        }

        SaveHolder.Save();
    }

    /// <summary>After the continue video: fresh drills where the last one died, and back to the dig as soon as they
    /// exist.</summary>
    public void Continue()
    {
        _IsContinue = true;
        GameEvents.Raise(GameEvent.ContinueGranted);
        RunProgress.For(GameObject.Host).CountContinue();
        if (GroundManager is { IsAlive: true } ground)
        {
            // The continue keeps its template loaded while it lives; a missing one is reported by the loader.
            Context.HandTo(Res.Loader.Instantiate("Continue", ground.Transform));
        }
        else
        {
            Debug.LogError("Continue: the stage has no ground manager to place the continue under", this);
        }

        Observable.EveryUpdate()
            .Where(_ => DrillManager is { DrillCount: > 0 })
            .Take(1)
            .Subscribe(_ => SetStatus(GameStatus.Dig))
            .AddTo(this);
    }

    /// <summary>Pays out every diamond of the stage and clears it.</summary>
    public void SkipStage()
    {
        DiamondNum = DiamondMax;
        _IsSkipped = true;
        SetStatus(GameStatus.Complete);
    }

    /// <summary>The result screen's video bonus: <paramref name="added"/> more diamonds won, paid into the wallet and
    /// saved at once; the counter shows them with the rest of the winnings when they are moved in.</summary>
    public void BookBonus(int added)
    {
        if (Core.Instance.save is { } save)
        {
            _Diamonds.BookBonus(save.Game, RunProgress.For(GameObject.Host), added);
            save.Save();
        }
    }

    /// <summary>The counter now shows the new total; <paramref name="cb"/> follows one second of game time later
    /// (never, if the controller is gone by then).</summary>
    public void MoveDiamondResult(Action? cb)
    {
        _Diamonds.Settle();
        Observable.Timer(TimeSpan.FromSeconds(1), TimeProviders.Scaled)
            .Subscribe(cb, static (_, callback) => callback?.Invoke())
            .AddTo(this);
    }

    protected override void Awake() => CheckDestroy();

    protected override void Start()
    {
        _StatusStream.Subscribe(this, static (status, self) =>
        {
            switch (status)
            {
                case GameStatus.Top:
                case GameStatus.HolePrepare:
                    self.SetupHole();
                    break;
                case GameStatus.DigPrepare:
                    self.SetupDig();
                    GameEvents.Raise(GameEvent.DrillsEnter);
                    break;
                case GameStatus.Complete:
                    self.Complete();
                    GameEvents.Raise(GameEvent.StageClear);
                    break;
                case GameStatus.GameOver:
                    self.Gameover();
                    GameEvents.Raise(GameEvent.StageFailed);
                    break;
            }
        }).AddTo(this);
    }

    /// <summary>The hole countdown; the dig transition follows when it runs out.</summary>
    // Engine update: a service (see Singleton), which ticks after the managed phases.
    protected override void Update()
    {
        float dt = Boreswarm.Engine.Loop.Time.DeltaTime;
        if (IsStatus(GameStatus.Dig) || IsStatus(GameStatus.Goal))
        {
            _DigSeconds += dt;
        }

        if (IsStatus(GameStatus.Hole))
        {
            _HoleSeconds += dt;
            if (_Hole.Tick(dt, IsTutorialStage1, HoleUnitCount))
            {
                TransitionDig();
            }
        }
    }

    protected override void OnDestroy()
    {
        _StatusStream.Dispose();
        _EventStream.Dispose();
        _Hole.Dispose();
        base.OnDestroy();
    }

    private void BookDiamonds() => _Diamonds.BookWinnings(SaveHolder.Game, RunProgress.For(GameObject.Host));
}
