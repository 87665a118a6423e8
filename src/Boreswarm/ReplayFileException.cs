namespace Boreswarm;

/// <summary>A replay file that cannot be played: broken, cut short, or from another version of the game. The
/// message is for the player and names the file.</summary>
internal sealed class ReplayFileException(string message, Exception? inner = null) : Exception(message, inner);
