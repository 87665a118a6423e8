namespace Boreswarm.Game.Tests.Screens.Probes;

/// <summary>Stands in for the drill-ability screen, which answers the stage's request by this class name.</summary>
public sealed class DrillCapability : ProbeScreen
{
}
