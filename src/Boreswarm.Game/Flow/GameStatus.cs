namespace Manager;

/// <summary>The phase of a stage attempt. Components learn of changes through
/// <see cref="GameController.OnStatusObservable"/>.</summary>
public enum GameStatus
{
    /// <summary>A new controller's value; never set afterwards.</summary>
    Init = 0,

    /// <summary>Stage loaded, top screen shown over the hole board.</summary>
    Top = 1,

    /// <summary>Hole board shown, waiting for the first touch.</summary>
    HolePrepare = 2,

    /// <summary>Hole phase running; the countdown is active.</summary>
    Hole = 3,

    /// <summary>The hole-phase result with its revive offer; no flow transition enters it.</summary>
    HoleResult = 4,

    /// <summary>Fading from the hole board to the dig ground.</summary>
    TransitionDig = 5,

    /// <summary>Dig ground shown, drills being released.</summary>
    DigPrepare = 6,

    /// <summary>Dig phase running.</summary>
    Dig = 7,

    /// <summary>A drill has reached the goal; poles are being broken.</summary>
    Goal = 8,

    /// <summary>No drill left before the goal.</summary>
    GameOver = 9,

    /// <summary>Stage cleared.</summary>
    Complete = 10,

    /// <summary>Reserved; never set.</summary>
    Reset = 11,
}
