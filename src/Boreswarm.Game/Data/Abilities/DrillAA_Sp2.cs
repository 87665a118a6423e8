using Game.Dig;

namespace Data;

/// <summary>The swarm is replaced by special drills with raised stats.</summary>
public sealed class DrillAA_Sp2 : DrillAdditionalAbilityBase
{
    /// <summary>Hit-point and attack factor of the special drills.</summary>
    public float Rate { get; init; }

    public int Num { get; init; }

    public override string GetDesc(string desc) => Fill(desc, Text(Num), null);

    public override float SwarmHpRate => Rate;

    public override float SwarmAtkRate => Rate;

    /// <summary>The second of the goal's special-weapon pole attacks.</summary>
    public override int SpDrillAtkIndex => 1;

    public override string? PourTemplate => "SpWeaponDrill02";

    /// <summary>The swarm gives way to <see cref="Num"/> special drills of the stage's strongest kind where its
    /// lowest drills were.</summary>
    public override void OnChosen(ISwarm swarm)
    {
        ArgumentNullException.ThrowIfNull(swarm);
        swarm.ReplaceSwarm("SpWeaponDrill02", Num);
    }
}
