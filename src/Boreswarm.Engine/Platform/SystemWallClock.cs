/*
 * Reads the machine's local time afresh on each call; holds no state.
 */
namespace Boreswarm.Engine.Platform;

/// <summary>The machine's own clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();

    public DateTime Now => DateTime.Now;
}
