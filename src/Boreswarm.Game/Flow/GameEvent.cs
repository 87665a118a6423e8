namespace Manager;

/// <summary>
/// What happened in play, as game code reports it through <see cref="GameEvents.Raise"/>. The names are content:
/// the sound cue table maps them to what the player hears, so a name is never changed once used.
/// </summary>
public enum GameEvent
{
    None = 0,

    // The hole phase.
    UnitSwallowed,
    DiamondSwallowed,
    HoleLevelUp,

    /// <summary>A whole second of the hole countdown has passed; the value is the seconds now left.</summary>
    CountdownSecond,
    TimeUp,

    // The dig.
    DrillsEnter,
    BlockBrokenSoil,
    BlockBrokenHard,
    BlockBrokenMetal,
    DrillWornOut,
    PlusPanelPour,
    BombExploded,
    BlackHoleOpened,
    MissileLaunched,
    MissileHit,
    SpikesHit,
    WindmillHit,
    CannonFired,
    DiamondDug,
    GoalReached,
    PoleHit,
    PoleBroken,

    // The end of a stage and the screens.
    StageClear,
    StageFailed,
    ContinueGranted,
    DiamondCounted,
    PowerChosen,
    ButtonRefused,

    // The skin shop.
    SkinBought,
    SkinWon,
    SkinWorn,
}
