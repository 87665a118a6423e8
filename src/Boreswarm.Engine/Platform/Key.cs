using Boreswarm.Engine.Core;

namespace Boreswarm.Engine.Platform;

/// <summary>The keys the game reads. The desktop backend maps its own key codes onto these; the keypad's Enter
/// counts as <see cref="Enter"/>.</summary>
public enum Key : byte
{
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    Space,
    Enter,
    Escape,
    P,
    F11,
}
