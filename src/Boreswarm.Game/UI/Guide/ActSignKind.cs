namespace Game.UI;

/// <summary>The acts of powers and gimmicks that show a sign on the dig's picture where they happen.</summary>
public enum ActSignKind
{
    Repair = 0,
    Split = 1,
    Blast = 2,
    Toughness = 3,
    MissileLaunch = 4,
    BrokenBlock = 5,
    Windmill = 6,
    PlusPanel = 7,
    DoubleCannon = 8,
}
