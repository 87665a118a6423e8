using System.Numerics;

namespace Boreswarm.Engine.Platform;

/// <summary>The pointer, keys and gamepad as of this frame, with the press and release edges since the last
/// frame. A key tapped and let go between two frames is held and down in the frame that sees it, and up in the
/// next, so no tap is lost however short.</summary>
public sealed class InputState
{
    private readonly bool[] held = new bool[2];
    private readonly bool[] down = new bool[2];
    private readonly bool[] up = new bool[2];
    private uint keysHeld;
    private uint keysDown;
    private uint keysUp;
    private uint padHeld;
    private uint padDown;
    private uint padUp;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>The gamepad's left stick, each axis -1..1, Y up, as the device reports it (no dead zone).</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The last sample's focus; the host's own <see cref="EngineHost.IsFocused"/> follows its changes.
    /// </summary>
    public bool SampledFocus { get; private set; } = true;

    /// <summary>The sample this state was last built from.</summary>
    public InputSample LastSample { get; private set; }

    /// <summary>Whether the game asked for more than one touch; see <see cref="Input.MultiTouchEnabled"/>.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public bool GetButton(int button) => (uint)button < 2 && held[button];

    public bool GetButtonDown(int button) => (uint)button < 2 && down[button];

    public bool GetButtonUp(int button) => (uint)button < 2 && up[button];

    public bool GetKey(Key key) => (keysHeld & KeyBit(key)) != 0;

    public bool GetKeyDown(Key key) => (keysDown & KeyBit(key)) != 0;

    public bool GetKeyUp(Key key) => (keysUp & KeyBit(key)) != 0;

    /// <summary>Whether any key is held this frame.</summary>
    public bool AnyKey => keysHeld != 0;

    public bool GetGamepadButton(GamepadButton button) => (padHeld & PadBit(button)) != 0;

    public bool GetGamepadButtonDown(GamepadButton button) => (padDown & PadBit(button)) != 0;

    public bool GetGamepadButtonUp(GamepadButton button) => (padUp & PadBit(button)) != 0;

    internal void Apply(in InputSample sample)
    {
        LastSample = sample;
        PointerPosition = sample.Position;
        Set(0, sample.Button0);
        Set(1, sample.Button1);
        Edges(sample.KeysHeld.Bits, sample.KeysPressed.Bits, ref keysHeld, out keysDown, out keysUp);
        Edges(sample.GamepadHeld, 0, ref padHeld, out padDown, out padUp);
        LeftStick = sample.LeftStick;
        SampledFocus = sample.Focused;
    }

    private static uint KeyBit(Key key) => 1u << (int)key;

    private static uint PadBit(GamepadButton button) => 1u << (int)button;

    // A bit pressed since the last sample counts as held this frame even when it was let go again before the
    // sample was taken; its release then shows in the next frame.
    private static void Edges(uint heldNow, uint pressed, ref uint wasHeld, out uint becameDown, out uint becameUp)
    {
        uint seen = heldNow | pressed;
        becameDown = pressed | (heldNow & ~wasHeld);
        becameUp = wasHeld & ~seen;
        wasHeld = seen;
    }

    private void Set(int i, bool now)
    {
        down[i] = now && !held[i];
        up[i] = !now && held[i];
        held[i] = now;
    }
}
