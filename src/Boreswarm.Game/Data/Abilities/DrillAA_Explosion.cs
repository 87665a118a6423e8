using Game.Dig;

namespace Data;

/// <summary>On a drill's death: an explosion where it died.</summary>
public sealed class DrillAA_Explosion : DrillAdditionalAbilityBase
{
    /// <summary>Diameter of the explosion.</summary>
    public float Radius { get; init; }

    public override void OnDrillDead(DrillManager manager, Drill drill)
    {
        if (!Fires(manager))
        {
            return;
        }

        manager.PlaceArea("DrillAAExplosion", drill.Transform.Position, new System.Numerics.Vector2(Radius * 0.5f));
        Game.UI.ActSigns.Show(Game.UI.ActSignKind.Blast, drill.Transform.Position, 0, Radius * 0.5f);
    }
}
