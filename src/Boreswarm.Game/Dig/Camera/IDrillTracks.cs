using System.Numerics;

namespace Game.Dig;

/// <summary>What the dig camera follows: the drills in play and where they are.</summary>
public interface IDrillTracks
{
    int DrillCount { get; }

    Vector3 GetDrillPosition(int index);
}
