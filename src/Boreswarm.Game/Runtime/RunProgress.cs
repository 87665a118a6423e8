using System.Runtime.CompilerServices;
using Boreswarm.Engine;

namespace Core;

/// <summary>
/// What one run of the game has done so far, across the scene reloads between stages: the developer report and
/// the stop of an automated run read it. It belongs to one engine host, like the game options.
/// </summary>
public sealed class RunProgress
{
    private static readonly ConditionalWeakTable<EngineHost, RunProgress> ByHost = new();

    private readonly List<StageResult> results = [];

    private int continuesSinceLastClear;

    /// <summary>Stages cleared in this run, skipped ones included.</summary>
    public int StagesCleared { get; private set; }

    /// <summary>How each cleared stage went, in the order they were cleared.</summary>
    public IReadOnlyList<StageResult> Results => results;

    public static RunProgress Current => For(EngineHost.Current);

    public static RunProgress For(EngineHost engineHost)
    {
        ArgumentNullException.ThrowIfNull(engineHost);
        return ByHost.GetValue(engineHost, static _ => new RunProgress());
    }

    /// <summary>A continue video was taken after a failure of the stage being played.</summary>
    public void CountContinue() => continuesSinceLastClear++;

    /// <param name="stageNo">The stage cleared.</param>
    /// <param name="retries">Its failed attempts before this clear (the save's retry count).</param>
    /// <param name="skipped">It was skipped after a failure rather than dug to its goal.</param>
    public void CountCleared(int stageNo, int retries, bool skipped)
    {
        StagesCleared++;
        results.Add(new StageResult(stageNo, retries, continuesSinceLastClear, skipped));
        continuesSinceLastClear = 0;
    }

    /// <summary>One cleared stage: its failed attempts before the clear, the continues taken on the way, and
    /// whether the clear was a skip.</summary>
    public readonly record struct StageResult(int StageNo, int Retries, int Continues, bool Skipped);
}
