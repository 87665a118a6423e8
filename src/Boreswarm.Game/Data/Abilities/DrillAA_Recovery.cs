using Game.Dig;

namespace Data;

/// <summary>On a drill's death: the other drills heal.</summary>
public sealed class DrillAA_Recovery : DrillAdditionalAbilityBase
{
    /// <summary>Share of its current hit points each other drill heals.</summary>
    public float Amount { get; init; }

    /// <summary>"{0}" is the chance, "{1}" the heal in percent.</summary>
    public override string GetDesc(string desc) => Fill(desc, Text(Prob), Text(Amount * 100f));

    public override void OnDrillDead(ISwarm swarm, in DrillDeath death)
    {
        if (!Fires(swarm))
        {
            return;
        }

        swarm.HealOthers(death, Amount);

        // One sign for the whole swarm, where the camera looks, rather than one per healed drill.
        Game.UI.ActSigns.Show(Game.UI.ActSignKind.Repair, death.Centre, (int)MathF.Round(Amount * 100f));
    }
}
