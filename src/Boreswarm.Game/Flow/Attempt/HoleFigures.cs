using System.Globalization;
using Core;
using Data;
using R3;

namespace Manager;

/// <summary>
/// The hole's figures in one stage attempt: its level, experience and countdown, the stage, retry and item
/// multipliers on them, and the size, speed, growth and time they give. It knows no host: the controller hands it
/// the records and the frame's time.
/// </summary>
public sealed class HoleFigures : IDisposable
{
    // The countdown's speed once the board is empty: nothing is left to swallow.
    private const float EmptyBoardClockRate = 5f;

    private readonly ReactiveProperty<int> growupLv = new(0);
    private readonly ReactiveProperty<float> growupExpRate = new(0f);
    private readonly ReactiveProperty<float> leftTime = new(0f);
    private readonly Subject<Unit> itemEffective = new();

    private float stageSize = 1f;
    private float stageGrowup = 1f;
    private float stageTime = 1f;
    private bool isRetryBuffApplied;
    private float itemSizeRate = 1f;
    private float itemSpeedupSec;
    private float itemSpeedupRate = 1f;
    private float itemTimeAddSec;
    private float growupExp;

    /// <summary>Experience inside the current level.</summary>
    public float GrowupExp => growupExp;

    public ReadOnlyReactiveProperty<int> GrowupLv => growupLv;

    /// <summary>Experience as a share of the need of the level the last gain started in.</summary>
    public ReadOnlyReactiveProperty<float> GrowupExpRate => growupExpRate;

    /// <summary>Seconds of the hole phase left.</summary>
    public ReadOnlyReactiveProperty<float> LeftTime => leftTime;

    /// <summary>Notifies whenever a multiplier of an item or of the retry bonus takes effect.</summary>
    public Observable<Unit> ItemEffective => itemEffective;

    /// <summary>Whether the retry bonus has been applied in this attempt; later set-ups apply it again.</summary>
    public bool IsRetryBuffApplied => isRetryBuffApplied;

    /// <summary>Books swallowed experience; at most one level-up per call, however large the gain.</summary>
    public void AddGrowupExp(DataGame.HoleData hole, float exp)
    {
        ArgumentNullException.ThrowIfNull(hole);
        var levels = hole.GrowupLvExp;
        float need = levels[Math.Min(growupLv.Value, levels.Count - 1)];
        growupExp += Growup(hole) * exp;
        if (need <= growupExp)
        {
            growupExp -= need;
            growupLv.Value += 1;
            GameEvents.Raise(GameEvent.HoleLevelUp);
        }

        // the rate is taken against the need of the level the gain started in, also after a level-up
        growupExpRate.Value = need > 0f ? growupExp / need : 0f;
    }

    public float Growup(DataGame.HoleData hole) => hole.HoleGrowupBase * stageGrowup;

    public float Size(DataGame.HoleData hole) =>
        hole.HoleSizeBase * stageSize * MathF.Pow(hole.GrowupLvupSize, growupLv.Value) * itemSizeRate;

    public float MoveSpeed(DataGame.HoleData hole) =>
        hole.HoleSpeedBase * MathF.Pow(hole.GrowupLvupSpeed, growupLv.Value) * itemSpeedupRate;

    /// <summary>The full hole time; the first tutorial stage shows its excellent for a set time instead, and the
    /// second adds its own seconds.</summary>
    public float Time(DataGame game, int stageNo)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (stageNo == 1)
        {
            return game.Tutorial.ShowExcellentSec;
        }

        float time = (game.Hole.HoleTimeBase * stageTime) + itemTimeAddSec;
        return stageNo == 2 ? time + game.Tutorial.Stage2_TimeAddSec : time;
    }

    /// <summary>Starts the attempt's multipliers from the stage's; the retry bonus, once applied, is to be applied
    /// again after.</summary>
    public void SetStageRates((float Size, float Growup, float Time) rates) =>
        (stageSize, stageGrowup, stageTime) = rates;

    /// <summary>The failure bonus of size, growth and time for <paramref name="retry"/> failures.</summary>
    public void ApplyRetryBuff(DataGame.HoleData hole, int retry)
    {
        ArgumentNullException.ThrowIfNull(hole);
        isRetryBuffApplied = true;
        float size = StageRates.ByRetry(hole.RetrySizeRate, retry);
        float growup = StageRates.ByRetry(hole.RetryGrowupRate, retry);
        float time = StageRates.ByRetry(hole.RetryTimeRate, retry);
        stageSize *= size;
        stageGrowup *= growup;
        stageTime *= time;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Size:x{0}, Growup:x{1}, Time:x{2}, retryCount:{3}",
            size, growup, time, retry));
    }

    public void SetLeftTime(float seconds) => leftTime.Value = seconds;

    public void SetItemSizeup(DataGame.HoleData hole) => itemSizeRate = hole.ItemHoleSizeRate;

    public void SetItemSpeedup(DataGame.HoleData hole)
    {
        itemSpeedupSec = hole.ItemHoleSpeedupSec;
        itemSpeedupRate = hole.ItemHoleSpeedupRate;
    }

    public void SetItemTimeAdd(DataGame.HoleData hole) => itemTimeAddSec = hole.ItemHoleTimeAddSec;

    public void NotifyItemEffective() => itemEffective.OnNext(Unit.Default);

    /// <summary>One frame of the countdown; true once it has run out. In the first tutorial stage it stands still
    /// while units remain; elsewhere it runs five times faster once the board is empty, and the speed-up item wears
    /// off.</summary>
    public bool Tick(float dt, bool isTutorialStage1, int unitCount)
    {
        float before = leftTime.Value;
        if (isTutorialStage1)
        {
            if (unitCount != 0)
            {
                return false;
            }

            leftTime.Value = MathF.Max(0f, leftTime.Value - dt);
        }
        else
        {
            if (itemSpeedupSec > 0f)
            {
                itemSpeedupSec -= dt;
                if (itemSpeedupSec < 0f)
                {
                    itemSpeedupRate = 1f;
                }
            }

            // The countdown ends at zero: the last frame's overshoot is not time anyone has left.
            float rate = unitCount <= 0 ? EmptyBoardClockRate : 1f;
            leftTime.Value = MathF.Max(0f, leftTime.Value - (dt * rate));
        }

        RaiseCountdown(before, leftTime.Value);
        return leftTime.Value <= 0f;
    }

    // Every whole second the clock passes is an event with the seconds now shown (the sound picks the last few);
    // reaching zero is the time up.
    private static void RaiseCountdown(float before, float after)
    {
        int shown = (int)MathF.Ceiling(after);
        if (shown < (int)MathF.Ceiling(before))
        {
            GameEvents.Raise(shown > 0 ? GameEvent.CountdownSecond : GameEvent.TimeUp, shown);
        }
    }

    public void Dispose()
    {
        itemEffective.Dispose();
        growupLv.Dispose();
        growupExpRate.Dispose();
        leftTime.Dispose();
    }
}
