using Game.Dig;

namespace Data;

/// <summary>On a drill's death: the other drills heal.</summary>
public sealed class DrillAA_Recovery : DrillAdditionalAbilityBase
{
    /// <summary>Share of its current hit points each other drill heals.</summary>
    public float Amount { get; init; }

    /// <summary>"{0}" is the chance, "{1}" the heal in percent.</summary>
    public override string GetDesc(string desc) => Fill(desc, Text(Prob), Text(Amount * 100f));

    public override void OnDrillDead(DrillManager manager, Drill drill)
    {
        if (!Fires(manager))
        {
            return;
        }

        var drills = manager.Drills;
        for (int i = 0; i < drills.Count; i++)
        {
            if (drills[i] != drill)
            {
                drills[i].Recovery(Amount);
            }
        }

        // One sign for the whole swarm, where the camera looks, rather than one per healed drill.
        var centre = manager.CenterPos == System.Numerics.Vector2.Zero
            ? drill.Transform.Position
            : new System.Numerics.Vector3(manager.CenterPos, 0f);
        Game.UI.ActSigns.Show(Game.UI.ActSignKind.Repair, centre, (int)MathF.Round(Amount * 100f));
    }
}
