using System.Numerics;

namespace Boreswarm.Engine.Platform;

/// <summary>
/// Input driven by a script instead of a hand: pointer presses, moves and releases, keys, the gamepad and the
/// window's focus, scheduled at frame numbers or set directly by a bot between frames. It reports exactly like
/// the desktop devices, the pointer in bottom-left-origin pixels.
/// </summary>
public sealed class ScriptedPointer : IInputDevice
{
    private readonly List<(int Frame, Action<ScriptedPointer> Act)> script = [];
    private uint keysTapped;

    public Vector2 Position { get; set; }

    public bool Button0 { get; set; }

    public bool Button1 { get; set; }

    public KeySet KeysHeld { get; set; }

    /// <summary>Each axis -1..1, Y up.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>One bit per <see cref="GamepadButton"/>.</summary>
    public uint GamepadHeld { get; set; }

    public bool Focused { get; set; } = true;

    public void PressNow(Vector2 position, int button = 0)
    {
        Position = position;
        SetButton(button, true);
    }

    public void MoveNow(Vector2 position) => Position = position;

    public void ReleaseNow(int button = 0) => SetButton(button, false);

    /// <summary>Taps the back key (Escape) inside the coming frame.</summary>
    public void BackNow() => TapKeyNow(Key.Escape);

    public void PressKeyNow(Key key) => KeysHeld = KeysHeld.With(key);

    public void ReleaseKeyNow(Key key) => KeysHeld = KeysHeld.Without(key);

    /// <summary>Presses and lets go of <paramref name="key"/> before the coming frame's sample, the way a quick
    /// tap falls between two frames.</summary>
    public void TapKeyNow(Key key) => keysTapped |= 1u << (int)key;

    public void PressGamepadNow(GamepadButton button) => GamepadHeld |= 1u << (int)button;

    public void ReleaseGamepadNow(GamepadButton button) => GamepadHeld &= ~(1u << (int)button);

    /// <summary>Presses at <paramref name="position"/> in frame <paramref name="frame"/>.</summary>
    public ScriptedPointer Press(int frame, Vector2 position, int button = 0) =>
        At(frame, p => p.PressNow(position, button));

    public ScriptedPointer MoveTo(int frame, Vector2 position) => At(frame, p => p.MoveNow(position));

    public ScriptedPointer Release(int frame, int button = 0) => At(frame, p => p.ReleaseNow(button));

    public ScriptedPointer Back(int frame) => At(frame, p => p.BackNow());

    public ScriptedPointer PressKey(int frame, Key key) => At(frame, p => p.PressKeyNow(key));

    public ScriptedPointer ReleaseKey(int frame, Key key) => At(frame, p => p.ReleaseKeyNow(key));

    /// <summary>Taps <paramref name="key"/> inside frame <paramref name="frame"/>: down in that frame, up in the
    /// next.</summary>
    public ScriptedPointer TapKey(int frame, Key key) => At(frame, p => p.TapKeyNow(key));

    public ScriptedPointer Stick(int frame, Vector2 leftStick) => At(frame, p => p.LeftStick = leftStick);

    public ScriptedPointer PressGamepad(int frame, GamepadButton button) =>
        At(frame, p => p.PressGamepadNow(button));

    public ScriptedPointer ReleaseGamepad(int frame, GamepadButton button) =>
        At(frame, p => p.ReleaseGamepadNow(button));

    /// <summary>The window gains (<paramref name="focused"/>) or loses focus in frame <paramref name="frame"/>.
    /// </summary>
    public ScriptedPointer Focus(int frame, bool focused) => At(frame, p => p.Focused = focused);

    /// <summary>Presses at <paramref name="from"/> in <paramref name="startFrame"/>, moves in a straight line to
    /// <paramref name="to"/> over <paramref name="frames"/> frames, and releases in the frame after.</summary>
    public ScriptedPointer Drag(int startFrame, int frames, Vector2 from, Vector2 to, bool release = true)
    {
        Press(startFrame, from);
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)System.Math.Max(frames, 1));
            MoveTo(startFrame + i, p);
        }

        if (release)
        {
            Release(startFrame + frames + 1);
        }

        return this;
    }

    public ScriptedPointer At(int frame, Action<ScriptedPointer> act)
    {
        ArgumentNullException.ThrowIfNull(act);
        script.Add((frame, act));
        return this;
    }

    public InputSample Sample(int frame, double time)
    {
        int kept = 0;
        for (int i = 0; i < script.Count; i++)
        {
            var entry = script[i];
            if (entry.Frame <= frame)
            {
                entry.Act(this);
            }
            else
            {
                script[kept++] = entry;
            }
        }

        script.RemoveRange(kept, script.Count - kept);
        var tapped = new KeySet(keysTapped);
        keysTapped = 0;
        return new InputSample(Position, Button0, Button1, KeysHeld, tapped, LeftStick, GamepadHeld, Focused);
    }

    private void SetButton(int button, bool down)
    {
        switch (button)
        {
            case 0:
                Button0 = down;
                break;
            case 1:
                Button1 = down;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(button), button, "the pointer has buttons 0 and 1");
        }
    }
}
