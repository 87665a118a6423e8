using Game.Dig;

namespace Data;

/// <summary>The special weapon drill joins the swarm.</summary>
public sealed class DrillAA_Sp1 : DrillAdditionalAbilityBase
{
    /// <summary>The first of the goal's special-weapon pole attacks.</summary>
    public override int SpDrillAtkIndex => 0;

    public override void OnChosen(ISwarm swarm)
    {
        ArgumentNullException.ThrowIfNull(swarm);
        swarm.AddSpecialWeapon("SpWeaponDrill01");
    }
}
