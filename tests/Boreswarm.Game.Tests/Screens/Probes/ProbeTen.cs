/*
 * A ProbeScreen whose class name PatchedContent ranks at priority 10.
 */
namespace Boreswarm.Game.Tests.Screens.Probes;

public sealed class ProbeTen : ProbeScreen
{
}
