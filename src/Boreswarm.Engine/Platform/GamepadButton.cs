namespace Boreswarm.Engine.Platform;

/// <summary>The gamepad buttons the game reads, named by their place on an Xbox-style pad: <see cref="A"/> is
/// the bottom face button, <see cref="B"/> the right one, <see cref="Start"/> the right middle one.</summary>
public enum GamepadButton : byte
{
    A,
    B,
    Start,
}
