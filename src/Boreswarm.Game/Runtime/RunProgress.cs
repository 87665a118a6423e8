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

    /// <summary>Stages cleared in this run, skipped ones included.</summary>
    public int StagesCleared { get; private set; }

    public static RunProgress Current => For(EngineHost.Current);

    public static RunProgress For(EngineHost engineHost)
    {
        ArgumentNullException.ThrowIfNull(engineHost);
        return ByHost.GetValue(engineHost, static _ => new RunProgress());
    }

    public void CountCleared() => StagesCleared++;
}
