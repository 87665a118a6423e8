namespace Manager;

/// <summary>What the flow controller needs of the drill manager: how many drills are in play. After a continue it
/// returns to the dig as soon as that number is above zero again.</summary>
public interface IDrillSwarm
{
    int DrillCount { get; }
}
