using Game.Dig;

namespace Data;

/// <summary>More hit points for every drill.</summary>
public sealed class DrillAA_HpUp : DrillAdditionalAbilityBase
{
    /// <summary>Hit-point factor for every drill.</summary>
    public float Rate { get; init; }

    /// <summary>"{0}" is the gain in percent.</summary>
    public override string GetDesc(string desc) => Fill(desc, Text((Rate - 1f) * 100f), null);

    public override float SwarmHpRate => Rate;

    /// <summary>More hit points act from the moment the dig begins, on every drill: one sign over the swarm says so.
    /// </summary>
    public override void OnDigBegun(ISwarm swarm)
    {
        ArgumentNullException.ThrowIfNull(swarm);
        Game.UI.ActSigns.Show(Game.UI.ActSignKind.Toughness, swarm.Centre, (int)MathF.Round((Rate - 1f) * 100f));
    }
}
