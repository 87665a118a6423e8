using Data;

namespace Manager;

/// <summary>
/// The multipliers a stage attempt starts with: each stage of the order played before the current one multiplies
/// the hole's size, growth and time and the drills' hit points and attack by its rates, and every failed attempt
/// at the current stage adds the retry factors.
/// </summary>
public static class StageRates
{
    /// <summary>The product of <paramref name="rate"/> over the stages before <paramref name="stageIndex"/>.
    /// </summary>
    public static float Before(IReadOnlyList<DataStage.OrderData> order, int stageIndex,
        Func<DataStage.OrderData, float> rate)
    {
        ArgumentNullException.ThrowIfNull(order);
        ArgumentNullException.ThrowIfNull(rate);
        float product = 1f;
        for (int i = 0; i < stageIndex && i < order.Count; i++)
        {
            product *= rate(order[i]);
        }

        return product;
    }

    /// <summary>The stage at <paramref name="stageIndex"/>, or none outside the order.</summary>
    public static DataStage.OrderData? At(IReadOnlyList<DataStage.OrderData> order, int stageIndex)
    {
        ArgumentNullException.ThrowIfNull(order);
        return stageIndex >= 0 && stageIndex < order.Count ? order[stageIndex] : null;
    }

    /// <summary>The hole's size, growth and time multipliers of the stage at <paramref name="stageIndex"/>; its own
    /// growth rate counts too.</summary>
    public static (float Size, float Growup, float Time) Hole(IReadOnlyList<DataStage.OrderData> order, int stageIndex)
    {
        float size = Before(order, stageIndex, static s => s.HoleSizeRate);
        float growup = Before(order, stageIndex, static s => s.GrowupRate);
        float time = Before(order, stageIndex, static s => s.HoleTimeRate);
        if (At(order, stageIndex) is { } current)
        {
            growup *= current.GPRate;
        }

        return (size, growup, time);
    }

    /// <summary>The drills' hit-point and attack multipliers: the products over the earlier stages times the retry
    /// factors raised to <paramref name="retry"/>, with the retry factors alone.</summary>
    public static (float Hp, float Atk, float RetryHp, float RetryAtk) Drills(IReadOnlyList<DataStage.OrderData> order,
        int stageIndex, DataGame.StageData stage, int retry)
    {
        ArgumentNullException.ThrowIfNull(stage);
        float retryHp = MathF.Pow(stage.RetryHpRate, retry);
        float retryAtk = MathF.Pow(stage.RetryAtkRate, retry);
        return (Before(order, stageIndex, static s => s.HpRate) * retryHp,
            Before(order, stageIndex, static s => s.AtkRate) * retryAtk, retryHp, retryAtk);
    }

    /// <summary>The reinforced chips an attempt after <paramref name="retry"/> failures grants: the retry's share of
    /// the stage's chips, rounded up; none on a first attempt or past the table.</summary>
    public static int ReinforcedChips(IReadOnlyList<float> shares, int retry, int chips)
    {
        ArgumentNullException.ThrowIfNull(shares);
        return retry > 0 && retry < shares.Count ? (int)MathF.Ceiling(shares[retry] * chips) : 0;
    }

    /// <summary>The entry of a per-retry table for <paramref name="retry"/>; the last one serves every later retry.
    /// </summary>
    public static float ByRetry(IReadOnlyList<float> rates, int retry)
    {
        ArgumentNullException.ThrowIfNull(rates);
        return rates[Math.Clamp(retry, 0, rates.Count - 1)];
    }

    /// <summary>The order index played after the stage at <paramref name="stageIndex"/>: the next one, or the loop
    /// start (a stage number, counted from 1) after the last, which starts a new round.</summary>
    public static int NextIndex(int stageIndex, int stageCount, int loopStartNo, out bool isNewRound)
    {
        int next = stageIndex + 1;
        isNewRound = next < 0 || next >= stageCount;
        return isNewRound ? loopStartNo - 1 : next;
    }

    /// <summary>The order index of the stage shown <paramref name="steps"/> display numbers after (or, negative,
    /// before) the one at <paramref name="stageIndex"/> shown as <paramref name="displayNo"/>, through the loop
    /// back to the loop start after the last entry; -1 before the first stage of all.</summary>
    /// <remarks>A stage shown with a number beyond the order's length was reached through the loop, so the one
    /// before the loop start is the order's last entry there.</remarks>
    public static int WalkIndex(int stageIndex, int displayNo, int steps, int stageCount, int loopStartNo)
    {
        int index = stageIndex;
        for (; steps > 0 && index >= 0; steps--, displayNo++)
        {
            index = NextIndex(index, stageCount, loopStartNo, out _);
        }

        for (; steps < 0 && index >= 0; steps++, displayNo--)
        {
            index = index == loopStartNo - 1 && displayNo - 1 >= stageCount ? stageCount - 1 : index - 1;
        }

        return index;
    }
}
