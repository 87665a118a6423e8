namespace Game.Dig;

/// <summary>The kinds of gimmick that explain themselves with a hint the first time a player meets one. Their names
/// are what the save stores, so a kind keeps its name once shipped.</summary>
public enum HintKind
{
    PlusPanel = 0,
    Spikes = 1,
    Bomb = 2,
    BlackHole = 3,
    MinusBall = 4,
    FixedStone = 5,
    MetalPlate = 6,
    BrokenBlock = 7,
    Windmill = 8,
    Missile = 9,
    DoubleCannon = 10,
    SelectionPanel = 11,
    RewardPanel = 12,
}
