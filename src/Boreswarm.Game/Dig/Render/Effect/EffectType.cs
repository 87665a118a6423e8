namespace Manager;

/// <summary>The effect pools, by their position in the effect system's list.</summary>
public enum EffectType
{
    GrowUp = 0,
    DrillDead = 1,
    DrillRecovery = 2,
    Max = 3,
}
