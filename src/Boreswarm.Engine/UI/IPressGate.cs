namespace Boreswarm.Engine.UI;

/// <summary>
/// A component that decides whether a pointer press may act on the elements at or under its object, by when the
/// press began: a screen that has only just come up refuses presses the player began before seeing it. The event
/// system asks every gate from the pressed element up to the root, when the press goes down and again before a
/// click; one refusal is enough.
/// </summary>
public interface IPressGate
{
    /// <param name="pressTime">When the press went down, in unscaled seconds of the engine clock.</param>
    bool AcceptsPress(double pressTime);
}
