namespace Game.Dig;

/// <summary>How a broken block's remains move.</summary>
public enum BlockBehaviorType
{
    Fall = 0,
    Explosion = 1,
    Disappear = 2,
    Blackhole = 3,
}
