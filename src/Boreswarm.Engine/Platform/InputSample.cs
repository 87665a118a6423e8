using System.Numerics;

namespace Boreswarm.Engine.Platform;

/// <summary>
/// Everything the input devices report for one frame, as a plain value (numbers and flags only, so a frame's
/// sample can be stored and played back as it stands).
/// </summary>
/// <param name="Position">The pointer in pixels, origin at the bottom-left corner of the screen, Y up.</param>
/// <param name="Button0">The primary pointer button is held.</param>
/// <param name="Button1">The secondary pointer button is held.</param>
/// <param name="KeysHeld">The keys held at the moment of sampling.</param>
/// <param name="KeysPressed">The keys that went down since the last sample, including any already released
/// again, so a tap shorter than a frame still counts.</param>
/// <param name="LeftStick">The gamepad's left stick, each axis -1..1, Y up; zero without a gamepad.</param>
/// <param name="GamepadHeld">The gamepad buttons held, one bit per <see cref="GamepadButton"/>.</param>
/// <param name="Focused">The window has the keyboard and pointer focus.</param>
public readonly record struct InputSample(
    Vector2 Position,
    bool Button0,
    bool Button1,
    KeySet KeysHeld,
    KeySet KeysPressed,
    Vector2 LeftStick,
    uint GamepadHeld,
    bool Focused)
{
    /// <summary>A pointer-only sample of a focused window with no keys and no gamepad.</summary>
    public static InputSample Pointer(Vector2 position, bool button0 = false, bool button1 = false) =>
        new(position, button0, button1, KeySet.None, KeySet.None, Vector2.Zero, 0, true);

    public bool IsGamepadHeld(GamepadButton button) => (GamepadHeld & (1u << (int)button)) != 0;
}
