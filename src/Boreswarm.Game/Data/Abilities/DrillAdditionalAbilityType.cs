namespace Data;

/// <summary>The drills' additional abilities: the number a power's record and its card texts share. The names are the
/// game's own powers; the game tests no value and no range of them, so a new power may take any unused number in its
/// record and its texts without a name here.</summary>
public enum DrillAdditionalAbilityType
{
    None = 0,
    Blackhole = 1,
    Division = 2,
    Explosion = 3,
    Beam = 4,
    HpUp = 5,
    AddDrillLower = 6,
    AddDrillUpper = 7,
    Recovery = 8,
    Sp1 = 100,
    Sp2 = 101,
}
