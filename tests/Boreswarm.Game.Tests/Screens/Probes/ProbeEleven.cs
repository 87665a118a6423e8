/*
 * A ProbeScreen whose class name PatchedContent ranks at priority 11.
 */
namespace Boreswarm.Game.Tests.Screens.Probes;

public sealed class ProbeEleven : ProbeScreen
{
}
