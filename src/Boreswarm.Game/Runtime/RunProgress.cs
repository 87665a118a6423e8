using System.Runtime.CompilerServices;
using Boreswarm.Engine.Loop;

namespace Core;

/// <summary>
/// What one run of the game has done so far, across the scene reloads between stages: the developer report and
/// the stop of an automated run read it. It belongs to one engine host, like the game options.
/// </summary>
public sealed class RunProgress
{
    private static readonly ConditionalWeakTable<EngineHost, RunProgress> ByHost = new();

    private readonly List<StageResult> results = [];

    private readonly List<StagePace> paces = [];

    private int continuesSinceLastClear;

    private int diamondsSinceLastClear;

    private int spentSinceLastClear;

    /// <summary>Stages cleared in this run, skipped ones included.</summary>
    public int StagesCleared { get; private set; }

    /// <summary>How each cleared stage went, in the order they were cleared.</summary>
    public IReadOnlyList<StageResult> Results => results;

    /// <summary>What each cleared stage paid and how long it took, in the same order as <see cref="Results"/>.
    /// </summary>
    public IReadOnlyList<StagePace> Paces => paces;

    public static RunProgress Current => For(EngineHost.Current);

    public static RunProgress For(EngineHost engineHost)
    {
        ArgumentNullException.ThrowIfNull(engineHost);
        return ByHost.GetValue(engineHost, static _ => new RunProgress());
    }

    /// <summary>A continue video was taken after a failure of the stage being played.</summary>
    public void CountContinue() => continuesSinceLastClear++;

    /// <summary>Diamonds went into the wallet for the stage being played (any attempt of it).</summary>
    public void CountDiamonds(int paid) => diamondsSinceLastClear += paid;

    /// <summary>Diamonds went out of the wallet for a capability card of the stage being played.</summary>
    public void CountSpent(int cost) => spentSinceLastClear += cost;

    /// <param name="stageNo">The stage cleared.</param>
    /// <param name="retries">Its failed attempts before this clear (the save's retry count).</param>
    /// <param name="skipped">It was skipped after a failure rather than dug to its goal.</param>
    /// <param name="holeSeconds">Game seconds of the clearing attempt's hole phase.</param>
    /// <param name="digSeconds">Game seconds of the clearing attempt's dig, goal included.</param>
    public void CountCleared(int stageNo, int retries, bool skipped, float holeSeconds = 0f, float digSeconds = 0f)
    {
        StagesCleared++;
        results.Add(new StageResult(stageNo, retries, continuesSinceLastClear, skipped));
        paces.Add(new StagePace(diamondsSinceLastClear, spentSinceLastClear, holeSeconds, digSeconds,
            Manager.ItemDef.None));
        continuesSinceLastClear = 0;
        diamondsSinceLastClear = 0;
        spentSinceLastClear = 0;
    }

    /// <summary>The result screen of the last cleared stage paid its video bonus.</summary>
    public void CountBonus(int paid)
    {
        if (paces.Count > 0)
        {
            paces[^1] = paces[^1] with { Diamonds = paces[^1].Diamonds + paid };
        }
    }

    /// <summary>The last cleared stage gave an item.</summary>
    public void CountPresent(Manager.ItemDef item)
    {
        if (paces.Count > 0)
        {
            paces[^1] = paces[^1] with { Present = item };
        }
    }

    /// <summary>One cleared stage: its failed attempts before the clear, the continues taken on the way, and
    /// whether the clear was a skip.</summary>
    public readonly record struct StageResult(int StageNo, int Retries, int Continues, bool Skipped);

    /// <summary>One cleared stage's pay and pace: the diamonds it paid into the wallet over all its attempts
    /// (the result screen's bonus included) and those spent on its capability cards, the seconds of the clearing
    /// attempt's two phases, and the item it gave.</summary>
    public readonly record struct StagePace(int Diamonds, int Spent, float HoleSeconds, float DigSeconds,
        Manager.ItemDef Present);
}
