/*
 * Rolls the ability's chance on a drill's death and, on success, places a Width by Height area
 * below the lowest drill.
 */
using Game.Dig;

namespace Data;

/// <summary>On a drill's death: a beam below the swarm.</summary>
public sealed class DrillAA_Beam : DrillAdditionalAbilityBase
{
    public float SpawnWidth { get; init; }

    public float DistanceY { get; init; }

    public float Width { get; init; }

    public float Height { get; init; }

    public override void OnDrillDead(ISwarm swarm, in DrillDeath death)
    {
        if (!Fires(swarm))
        {
            return;
        }

        // SpawnWidth 2 shifts X by -1 to 1.
        var at = BelowSwarm(death, SpawnWidth, DistanceY);
        swarm.PlaceArea("DrillAABeam", at, new System.Numerics.Vector2(Width, Height));
    }
}
