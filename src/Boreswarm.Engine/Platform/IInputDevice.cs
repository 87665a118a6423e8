namespace Boreswarm.Engine.Platform;

/// <summary>The player's input devices as one: a pointer with two buttons, the keys of <see cref="Key"/>, a
/// gamepad, and the window's focus. A mouse and keyboard, a touch screen, or a script.</summary>
public interface IInputDevice
{
    /// <summary>Reads the devices once per frame, before any game code runs.</summary>
    InputSample Sample(int frame, double time);
}
