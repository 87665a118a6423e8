/*
 * Draws a float from GameRandom, passing the inherited Min and Max as they stand at each call.
 */
using Boreswarm.Engine.Loop;

namespace Data;

public sealed class MinMaxDataFloat : MinMaxData<float>
{
    public float Random() => GameRandom.Range(Min, Max);
}
