using System.Numerics;
using Boreswarm.Engine.Loop;

namespace Data;

public sealed class MinMaxDataVector3 : MinMaxData<Vector3>
{
    /// <summary>Each component picked on its own between the ends' components.</summary>
    public Vector3 Random() =>
        new(GameRandom.Range(Min.X, Max.X), GameRandom.Range(Min.Y, Max.Y), GameRandom.Range(Min.Z, Max.Z));
}
