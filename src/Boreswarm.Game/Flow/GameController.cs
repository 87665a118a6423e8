using System.Globalization;
using Boreswarm.Engine;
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
    private const float EmptyBoardClockRate = 5f;

    [NonSerialized]
    private readonly ReactiveProperty<GameStatus> _StatusStream = new(GameStatus.Init);

    [NonSerialized]
    private readonly Subject<GameEvent> _EventStream = new();

    [NonSerialized]
    private GameStatus _NextStatus = GameStatus.Init;

    [NonSerialized]
    private bool _IsContinue;

    [NonSerialized]
    private float _StageBuffHoleSize = 1f;

    [NonSerialized]
    private float _StageBuffHoleGrowup = 1f;

    [NonSerialized]
    private float _StageBuffHoleTime = 1f;

    [NonSerialized]
    private bool _IsCalcRetryBuff;

    [NonSerialized]
    private float _HoleItemEffectiveSizeRate = 1f;

    [NonSerialized]
    private float _HoleItemEffectiveSpeedupSec;

    [NonSerialized]
    private float _HoleItemEffectiveSpeedupRate = 1f;

    [NonSerialized]
    private float _HoleItemEffectiveTimeAddSec;

    [NonSerialized]
    private readonly Subject<Unit> _HoleItemEffectiveStream = new();

    [NonSerialized]
    private readonly ReactiveProperty<int> _GrowupLv = new(0);

    [NonSerialized]
    private float _GrowupExp;

    [NonSerialized]
    private readonly ReactiveProperty<float> _HoleGrowupExpRate = new(0f);

    [NonSerialized]
    private readonly ReactiveProperty<float> _HoleLeftTime = new(0f);

    public GameStatus GameStatus => _StatusStream.Value;

    /// <summary>Position of the played stage in the stage order.</summary>
    public int StageIndex { get; set; }

    /// <summary>Content number of the played stage.</summary>
    public int StageNo { get; set; }

    /// <summary>The number shown to the player.</summary>
    public int StageDisplayNo { get; set; }

    /// <summary>Added to the saved total by the diamond counter until the result screen animates the winnings in.
    /// </summary>
    public int DiamondNumForAdjustment { get; set; }

    /// <summary>Diamonds won in this attempt.</summary>
    public int DiamondNum { get; set; }

    /// <summary>Diamonds obtainable in this stage; <see cref="SkipStage"/> pays it out.</summary>
    public int DiamondMax { get; set; }

    /// <summary>The item a bonus stage rewards.</summary>
    public ItemDef BonusReward { get; set; } = ItemDef.None;

    /// <summary>Chips granted for this attempt after failures.</summary>
    public int ReinforcedChip { get; set; }

    /// <summary>Chips the next failure would grant.</summary>
    public int NextReinforcedChip { get; set; }

    /// <summary>The stage scene's controller; it registers itself.</summary>
    public Component? SceneController { get; set; }

    /// <summary>The drill manager; it registers itself.</summary>
    public IDrillSwarm? DrillManager { get; set; }

    /// <summary>The ground manager; it registers itself. A continue is created under its node.</summary>
    public Component? GroundManager { get; set; }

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

    /// <summary>Experience inside the current hole level.</summary>
    public float GrowupExp => _GrowupExp;

    public int GrowupLv => _GrowupLv.Value;

    public float HoleLeftTime => _HoleLeftTime.Value;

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

    public void SetStatus(GameStatus status) => _StatusStream.Value = status;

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

    public ReadOnlyReactiveProperty<int> OnHoleGrowupLvObservable() => _GrowupLv;

    public ReadOnlyReactiveProperty<float> OnHoleGrowupExpRateObservable() => _HoleGrowupExpRate;

    public ReadOnlyReactiveProperty<float> OnHoleLeftTimeObservable() => _HoleLeftTime;

    public Observable<Unit> OnHoleItemEffectiveObservable() => _HoleItemEffectiveStream;

    /// <summary>Books swallowed experience; at most one level-up per call, however large the gain.</summary>
    public void AddGrowupExp(float exp)
    {
        if (IsTutorialStage1)
        {
            return;
        }

        var levels = HoleConfig.GrowupLvExp;
        float need = levels[Math.Min(_GrowupLv.Value, levels.Count - 1)];
        _GrowupExp += CalcHoleGrowup() * exp;
        if (need <= _GrowupExp)
        {
            _GrowupExp -= need;
            _GrowupLv.Value += 1;
        }

        // the rate is taken against the need of the level the gain started in, also after a level-up
        _HoleGrowupExpRate.Value = need > 0f ? _GrowupExp / need : 0f;
    }

    public float CalcHoleGrowup() => HoleConfig.HoleGrowupBase * _StageBuffHoleGrowup;

    public float CalcHoleSize()
    {
        var hole = HoleConfig;
        return hole.HoleSizeBase * _StageBuffHoleSize * MathF.Pow(hole.GrowupLvupSize, _GrowupLv.Value) *
               _HoleItemEffectiveSizeRate;
    }

    public float CalcHoleMoveSpeed()
    {
        var hole = HoleConfig;
        return hole.HoleSpeedBase * MathF.Pow(hole.GrowupLvupSpeed, _GrowupLv.Value) * _HoleItemEffectiveSpeedupRate;
    }

    public float CalcHoleTime()
    {
        var game = Records.Game;
        if (IsTutorialStage1)
        {
            return game.Tutorial.ShowExcellentSec;
        }

        float time = (game.Hole.HoleTimeBase * _StageBuffHoleTime) + _HoleItemEffectiveTimeAddSec;
        return IsTutorialStage2 ? time + game.Tutorial.Stage2_TimeAddSec : time;
    }

    /// <summary>A drill unit fell into the hole.</summary>
    public void GetHoleDrill(int id)
    {
        HoleUnitCount -= 1;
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
        _StageBuffHoleTime = 1f;
        _StageBuffHoleSize = 1f;
        _StageBuffHoleGrowup = 1f;
        for (int i = 0; i < StageIndex && i < order.Count; i++)
        {
            _StageBuffHoleSize *= order[i].HoleSizeRate;
            _StageBuffHoleGrowup *= order[i].GrowupRate;
            _StageBuffHoleTime *= order[i].HoleTimeRate;
        }

        var current = StageIndex >= 0 && StageIndex < order.Count ? order[StageIndex] : null;
        if (current is not null)
        {
            _StageBuffHoleGrowup *= current.GPRate;
        }

        if (_IsCalcRetryBuff)
        {
            CalcRetryBuff();
        }

        int retry = SaveHolder.Game.Stage.RetryCount;
        int chips = current?.ReinforcedChip ?? 0;
        var rates = HoleConfig.RetryReinforcedChipRate;
        ReinforcedChip = retry != 0 && retry >= 0 && retry < rates.Count ? (int)MathF.Ceiling(rates[retry] * chips) : 0;
        NextReinforcedChip = retry + 1 >= 0 && retry + 1 < rates.Count ? (int)MathF.Ceiling(rates[retry + 1] * chips) : 0;

        _HoleLeftTime.Value = CalcHoleTime();
    }

    /// <summary>The failure bonus of hole size, experience and time; applied once the player has no reinforced
    /// chips left to spend, and again on every later hole set-up of the attempt.</summary>
    public void CalcRetryBuff()
    {
        _IsCalcRetryBuff = true;
        int retry = HoleSet.RetryCount;
        var hole = HoleConfig;
        float size = ByRetry(hole.RetrySizeRate, retry);
        float growup = ByRetry(hole.RetryGrowupRate, retry);
        float time = ByRetry(hole.RetryTimeRate, retry);
        _StageBuffHoleSize *= size;
        _StageBuffHoleGrowup *= growup;
        _StageBuffHoleTime *= time;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Size:x{0}, Growup:x{1}, Time:x{2}, retryCount:{3}",
            size, growup, time, retry));
        _HoleLeftTime.Value = CalcHoleTime();
        _HoleItemEffectiveStream.OnNext(Unit.Default);
    }

    public void SetHoleItemSizeup()
    {
        _HoleItemEffectiveSizeRate = HoleConfig.ItemHoleSizeRate;
        _HoleItemEffectiveStream.OnNext(Unit.Default);
    }

    public void SetHoleItemSpeedup()
    {
        _HoleItemEffectiveSpeedupSec = HoleConfig.ItemHoleSpeedupSec;
        _HoleItemEffectiveSpeedupRate = HoleConfig.ItemHoleSpeedupRate;
        _HoleItemEffectiveStream.OnNext(Unit.Default);
    }

    /// <summary>Extends the hole time; the countdown restarts from the full, extended time.</summary>
    public void SetHoleItemTimeAdd()
    {
        _HoleItemEffectiveTimeAddSec = HoleConfig.ItemHoleTimeAddSec;
        _HoleLeftTime.Value = CalcHoleTime();
        _HoleItemEffectiveStream.OnNext(Unit.Default);
    }

    /// <summary>After the revive offer's rewarded video: back to the hole board with the revive time.</summary>
    public void ReviveHole()
    {
        SetStatus(GameStatus.HolePrepare);
        _HoleLeftTime.Value = HoleConfig.ReviveTime;
    }

    public void TransitionDig() => SetStatus(GameStatus.TransitionDig);

    /// <summary>The drills' hit-point and attack multipliers: the products over the earlier stages, then the retry
    /// factors raised to the retry count.</summary>
    public void SetupDig()
    {
        var order = Records.Stage.Order;
        var stage = Records.Game.Stage;
        float hp = 1f;
        float atk = 1f;
        for (int i = 0; i < StageIndex && i < order.Count; i++)
        {
            hp *= order[i].HpRate;
            atk *= order[i].AtkRate;
        }

        int retry = HoleSet.RetryCount;
        float retryHp = MathF.Pow(stage.RetryHpRate, retry);
        float retryAtk = MathF.Pow(stage.RetryAtkRate, retry);
        StageHpRate = hp * retryHp;
        StageAtkRate = atk * retryAtk;
        Debug.Log(string.Format(CultureInfo.InvariantCulture,
            "HpRate:{0}, AtkRate:{1}\nRetryHpRate:{2}, RetryAtkRate:{3}\nability:{4}",
            StageHpRate, StageAtkRate, retryHp, retryAtk, HoleSet.DrillAdditionalAbility));
    }

    /// <summary>The stage is cleared: book the winnings, advance the save to the next stage of the order (looping
    /// back after the last one) and save.</summary>
    public void Complete()
    {
        var res = Records;
        var order = res.Stage.Order;
        var progress = SaveHolder.Game.Stage;
        int nextIndex = StageIndex + 1;
        if (nextIndex < 0 || nextIndex >= order.Count)
        {
            nextIndex = res.Game.System.StageNoLoopStart - 1;
            progress.Round += 1;
        }

        int next = order[nextIndex].StageNo;
        if (progress.PlayingStageNo == StageNo)
        {
            progress.StageDisplayNo += 1;
        }

        BookDiamonds();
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
        if (GroundManager is { IsAlive: true } ground)
        {
            // The continue keeps its template loaded while it lives; a missing one is reported by the loader.
            Res.Loader.Instantiate("Continue", ground.Transform);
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
        SetStatus(GameStatus.Complete);
    }

    /// <summary>The counter now shows the new total; <paramref name="cb"/> follows one second of game time later
    /// (never, if the controller is gone by then).</summary>
    public void MoveDiamondResult(Action? cb)
    {
        DiamondNumForAdjustment = 0;
        DiamondNum = 0;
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
                    break;
                case GameStatus.Complete:
                    self.Complete();
                    break;
                case GameStatus.GameOver:
                    self.Gameover();
                    break;
            }
        }).AddTo(this);
    }

    /// <summary>The hole countdown: it stands still in the first tutorial stage while units remain, and runs five
    /// times faster elsewhere once the board is empty.</summary>
    protected override void Update()
    {
        if (!IsStatus(GameStatus.Hole))
        {
            return;
        }

        float dt = Boreswarm.Engine.Time.DeltaTime;
        if (IsTutorialStage1)
        {
            if (HoleUnitCount != 0)
            {
                return;
            }

            _HoleLeftTime.Value = MathF.Max(0f, _HoleLeftTime.Value - dt);
        }
        else
        {
            if (_HoleItemEffectiveSpeedupSec > 0f)
            {
                _HoleItemEffectiveSpeedupSec -= dt;
                if (_HoleItemEffectiveSpeedupSec < 0f)
                {
                    _HoleItemEffectiveSpeedupRate = 1f;
                }
            }

            // The countdown ends at zero: the last frame's overshoot is not time anyone has left.
            float rate = HoleUnitCount <= 0 ? EmptyBoardClockRate : 1f;
            _HoleLeftTime.Value = MathF.Max(0f, _HoleLeftTime.Value - (dt * rate));
        }

        if (_HoleLeftTime.Value <= 0f)
        {
            TransitionDig();
        }
    }

    protected override void OnDestroy()
    {
        _StatusStream.Dispose();
        _EventStream.Dispose();
        _HoleItemEffectiveStream.Dispose();
        _GrowupLv.Dispose();
        _HoleGrowupExpRate.Dispose();
        _HoleLeftTime.Dispose();
        base.OnDestroy();
    }

    private static float ByRetry(IReadOnlyList<float> rates, int retry) =>
        rates[Math.Clamp(retry, 0, rates.Count - 1)];

    // The winnings go into the save at once; the offset keeps the counter where it was until the result screen
    // animates them in.
    private void BookDiamonds()
    {
        SaveHolder.Game.Diamond += DiamondNumForAdjustment + DiamondNum;
        DiamondNumForAdjustment = -DiamondNum;
    }
}
