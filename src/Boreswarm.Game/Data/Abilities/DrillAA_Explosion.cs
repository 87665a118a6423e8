using Game.Dig;

namespace Data;

/// <summary>On a drill's death: an explosion where it died.</summary>
public sealed class DrillAA_Explosion : DrillAdditionalAbilityBase
{
    /// <summary>Diameter of the explosion.</summary>
    public float Radius { get; init; }

    public override void OnDrillDead(ISwarm swarm, in DrillDeath death)
    {
        if (!Fires(swarm))
        {
            return;
        }

        swarm.PlaceArea("DrillAAExplosion", death.At, new System.Numerics.Vector2(Radius * 0.5f));
        Game.UI.ActSigns.Show(Game.UI.ActSignKind.Blast, death.At, 0, Radius * 0.5f);
    }
}
