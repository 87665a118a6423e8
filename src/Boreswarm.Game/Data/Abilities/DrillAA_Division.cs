using Game.Dig;

namespace Data;

/// <summary>On a drill's death: weaker drills split off.</summary>
public sealed class DrillAA_Division : DrillAdditionalAbilityBase
{
    /// <summary>Drills split off per death.</summary>
    public int Num { get; init; }

    public float HpRate { get; init; }

    public float AtkRate { get; init; }

    public override string GetDesc(string desc) => Fill(desc, Text(Prob), Text(Num));

    /// <summary>Drills of the stage's weakest kind split off where the drill died and act at once.</summary>
    public override void OnDrillDead(ISwarm swarm, in DrillDeath death)
    {
        if (Fires(swarm) && swarm.SplitOff("DrillAADivision", death.At, Num))
        {
            Game.UI.ActSigns.Show(Game.UI.ActSignKind.Split, death.At, Num);
        }
    }
}
