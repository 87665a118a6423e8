namespace Boreswarm.Engine.Platform;

/// <summary>The calendar date and time of the machine. Game logic runs on the engine clock; only services that
/// record dates (the first-run date of the save) read this.</summary>
public interface IWallClock
{
    /// <summary>The local date and time.</summary>
    DateTime Now { get; }
}
