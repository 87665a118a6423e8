namespace Data;

/// <summary>The drills' additional abilities. Values of 100 and above are the special weapons.</summary>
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
