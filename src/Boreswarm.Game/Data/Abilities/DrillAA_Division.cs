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
    public override void OnDrillDead(DrillManager manager, Drill drill)
    {
        if (!Fires(manager) || manager.Weakest() is not { } weakest ||
            Res.Loader.Load("DrillAADivision", manager.GameObject) is not { } template)
        {
            return;
        }

        var at = drill.Transform.Position;
        for (int i = 0; i < Num; i++)
        {
            if (manager.Make(template) is { } made)
            {
                made.Transform.Position = at;
                made.Setup(manager, weakest);
            }
        }

        Game.UI.ActSigns.Show(Game.UI.ActSignKind.Split, at, Num);
    }
}
