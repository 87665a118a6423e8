using System.Numerics;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.UI;
using Rl = Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Boreswarm.Engine.Raylib;

/// <summary>
/// The mouse, the keyboard and the first gamepad as the engine's input: left button 0, right button 1, the keys
/// of <see cref="Key"/>, the left stick and face buttons; positions in pixels from the bottom-left corner of the
/// game's column (see <see cref="RaylibPlatform.Column"/>), so that a click lands where the game drew.
/// </summary>
/// <remarks>A button pressed and let go again between two frames is reported held for the one frame that follows,
/// and let go in the next, as a key tap is (see <see cref="X11ButtonTaps"/>).</remarks>
internal sealed class DesktopInput(RaylibPlatform platform) : IInputDevice, IDisposable
{
    private const int Gamepad = 0;

    // Raylib's key codes for each engine key; several codes may map to one key.
    private static readonly (Rl.KeyboardKey Code, Key Key)[] KeyCodes =
    [
        (Rl.KeyboardKey.Up, Key.Up),
        (Rl.KeyboardKey.Down, Key.Down),
        (Rl.KeyboardKey.Left, Key.Left),
        (Rl.KeyboardKey.Right, Key.Right),
        (Rl.KeyboardKey.W, Key.W),
        (Rl.KeyboardKey.A, Key.A),
        (Rl.KeyboardKey.S, Key.S),
        (Rl.KeyboardKey.D, Key.D),
        (Rl.KeyboardKey.Space, Key.Space),
        (Rl.KeyboardKey.Enter, Key.Enter),
        (Rl.KeyboardKey.KpEnter, Key.Enter),
        (Rl.KeyboardKey.Escape, Key.Escape),
        (Rl.KeyboardKey.P, Key.P),
        (Rl.KeyboardKey.F11, Key.F11),
    ];

    private static readonly (Rl.GamepadButton Code, GamepadButton Button)[] PadCodes =
    [
        (Rl.GamepadButton.RightFaceDown, GamepadButton.A),
        (Rl.GamepadButton.RightFaceRight, GamepadButton.B),
        (Rl.GamepadButton.MiddleRight, GamepadButton.Start),
    ];

    private KeySet pressed;
    private X11ButtonTaps? taps;
    private bool tapsOpened;
    private readonly bool[] reportedHeld = new bool[2];

    /// <summary>The keys that went down since the last frame, read by <see cref="Poll"/>.</summary>
    public KeySet Pressed => pressed;

    /// <summary>Takes the keys pressed since the last frame from raylib's queue. Raylib only compares the key state
    /// at two frame ends, so a key pressed and let go between them would be lost; its queue keeps every press.
    /// Called once per frame, before <see cref="Sample"/>.</summary>
    public void Poll()
    {
        uint bits = 0;
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            for (int i = 0; i < KeyCodes.Length; i++)
            {
                if ((int)KeyCodes[i].Code == code)
                {
                    bits |= 1u << (int)KeyCodes[i].Key;
                }
            }
        }

        pressed = new KeySet(bits);
    }

    public InputSample Sample(int frame, double time)
    {
        var position = platform.Column.ToScreen(RL.GetMousePosition());
        if (!tapsOpened)
        {
            // Opened with the first sample, so that a run driven by a script never queues events it does not read.
            tapsOpened = true;
            taps = X11ButtonTaps.Open();
        }

        uint tapped = taps?.TakePressed() ?? 0;
        if (!RL.IsWindowFocused() || !RL.IsCursorOnScreen())
        {
            tapped = 0;
        }

        return new InputSample(
            position,
            Button(0, RL.IsMouseButtonDown(Rl.MouseButton.Left), tapped),
            Button(1, RL.IsMouseButtonDown(Rl.MouseButton.Right), tapped),
            HeldKeys(),
            pressed,
            LeftStick(),
            HeldPadButtons(),
            RL.IsWindowFocused());
    }

    public void Dispose() => taps?.Dispose();

    // A press that raylib's state never showed (it was not held at the last sample and is not now) was a tap inside
    // the frame: it is held for this sample, and its release follows with the next.
    private bool Button(int index, bool down, uint tapped)
    {
        bool held = down || (!reportedHeld[index] && (tapped & (1u << index)) != 0);
        reportedHeld[index] = held;
        return held;
    }

    private static KeySet HeldKeys()
    {
        uint bits = 0;
        for (int i = 0; i < KeyCodes.Length; i++)
        {
            if (RL.IsKeyDown(KeyCodes[i].Code))
            {
                bits |= 1u << (int)KeyCodes[i].Key;
            }
        }

        return new KeySet(bits);
    }

    private static Vector2 LeftStick()
    {
        if (!RL.IsGamepadAvailable(Gamepad))
        {
            return Vector2.Zero;
        }

        // Raylib's stick Y grows downwards; the engine's grows upwards like its screen.
        return new Vector2(
            Math.Clamp(RL.GetGamepadAxisMovement(Gamepad, Rl.GamepadAxis.LeftX), -1f, 1f),
            -Math.Clamp(RL.GetGamepadAxisMovement(Gamepad, Rl.GamepadAxis.LeftY), -1f, 1f));
    }

    private static uint HeldPadButtons()
    {
        if (!RL.IsGamepadAvailable(Gamepad))
        {
            return 0;
        }

        uint bits = 0;
        for (int i = 0; i < PadCodes.Length; i++)
        {
            if (RL.IsGamepadButtonDown(Gamepad, PadCodes[i].Code))
            {
                bits |= 1u << (int)PadCodes[i].Button;
            }
        }

        return bits;
    }
}
