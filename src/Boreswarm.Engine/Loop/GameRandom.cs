using System.Numerics;

namespace Boreswarm.Engine.Loop;

/// <summary>The current host's random source; seeded by the host, so headless runs repeat exactly.</summary>
public static class GameRandom
{
    public static RandomSource Source => EngineHost.Current.Random;

    public static float Value => Source.Value;

    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    public static float Range(float min, float max) => Source.Range(min, max);

    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle();
}
