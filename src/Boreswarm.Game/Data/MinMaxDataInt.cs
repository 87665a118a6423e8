using Boreswarm.Engine.Loop;

namespace Data;

public sealed class MinMaxDataInt : MinMaxData<int>
{
    /// <summary>A uniform integer from <see cref="MinMaxData{T}.Min"/> up to <see cref="MinMaxData{T}.Max"/>,
    /// which is included only when asked.</summary>
    public int Random(bool includeMax = false) => GameRandom.Range(Min, includeMax ? Max + 1 : Max);
}
