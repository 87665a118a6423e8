/*
 * Tests keyboard, gamepad and focus input at two levels. The theory feeds samples straight into an
 * InputState, without a host, and reads the edges for one key. The other tests script a host's
 * pointer device, tick the host and read the static Input and Application classes, so there the
 * script's frame numbers must line up with the number of ticks.
 */
using System.Numerics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;

namespace Boreswarm.Engine.Tests.Core;

[Collection(HostCollection.Name)]
public sealed class KeyInputTests
{
    private static readonly KeySet P = KeySet.None.With(Key.P);

    // Each row: per frame, the keys held at the sample and the keys pressed since the last one; what the game
    // sees for P in each frame as held/down/up.
    public static TheoryData<string, (KeySet Held, KeySet Pressed)[], string[]> Frames => new()
    {
        { "tap between two frames", [(default, P), (default, default)], ["HD-", "--U"] },
        { "press, hold, release", [(P, P), (P, default), (default, default)], ["HD-", "H--", "--U"] },
        { "held down before the queue saw it", [(P, default), (default, default)], ["HD-", "--U"] },
        { "let go and tapped again while held", [(P, P), (default, P), (default, default)], ["HD-", "HD-", "--U"] },
        { "two taps in a row", [(default, P), (default, P), (default, default)], ["HD-", "HD-", "--U"] },
    };

    /// <summary>
    /// A tap that is over before the sample arrives has P in pressed but not in held. It must still
    /// read as held and down for that frame, with the up edge one frame later, or a short tap would
    /// be lost.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void A_key_is_seen_once_per_press_however_short(
        string name, (KeySet Held, KeySet Pressed)[] frames, string[] expected)
    {
        // The name only labels the row in the test output; the discard keeps the parameter used.
        _ = name;
        var state = new InputState();
        var seen = new List<string>();
        foreach (var (held, pressed) in frames)
        {
            state.Apply(new InputSample(Vector2.Zero, false, false, held, pressed, Vector2.Zero, 0, true));
            // Encodes held, down and up in fixed places. In the fourth row the key is pressed
            // again in frame 2, so that frame reads HD- once more and no up edge appears between
            // the presses.
            seen.Add($"{(state.GetKey(Key.P) ? "H" : "-")}{(state.GetKeyDown(Key.P) ? "D" : "-")}" +
                     $"{(state.GetKeyUp(Key.P) ? "U" : "-")}");
            // Keys absent from the sample must stay untouched by the edges of P.
            Assert.False(state.GetKey(Key.Escape) || state.GetKeyDown(Key.F11));
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Scripted_keys_gamepad_and_focus_reach_the_game_at_their_frames()
    {
        using var host = new EngineHost();
        var focus = new List<bool>();
        host.FocusChanged += focus.Add;
        // Frames count from 1 and need not be scripted in order. W and the stick are never let go,
        // so they persist to the last frame, while Back and the tap's down edge last one frame.
        host.Pointer!
            .TapKey(1, Key.F11)
            .PressKey(2, Key.Left).PressKey(2, Key.W).ReleaseKey(4, Key.Left)
            .Back(3)
            .Stick(2, new Vector2(0.5f, -1f)).PressGamepad(3, GamepadButton.A).ReleaseGamepad(4, GamepadButton.A)
            .Focus(3, false).Focus(4, true);
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            host.Tick(1 / 60.0);
            seen.Add(
                $"{(Input.GetKeyDown(Key.F11) ? "f11 " : "")}{(Input.GetKeyUp(Key.F11) ? "^f11 " : "")}" +
                $"{(Input.GetKey(Key.Left) ? "left " : "")}{(Input.GetKeyUp(Key.Left) ? "^left " : "")}" +
                $"{(Input.GetKey(Key.W) ? "w " : "")}{(Input.BackKeyDown ? "back " : "")}" +
                $"{(Input.GetGamepadButtonDown(GamepadButton.A) ? "a " : "")}" +
                $"{(Input.GetGamepadButtonUp(GamepadButton.A) ? "^a " : "")}" +
                $"{Input.GamepadLeftStick.X},{Input.GamepadLeftStick.Y} {Application.IsFocused}");
        }

        Assert.Equal(
            [
                "f11 0,0 True", "^f11 left w 0.5,-1 True", "left w back a 0.5,-1 False",
                "^left w ^a 0.5,-1 True", "w 0.5,-1 True",
            ],
            seen);
        // The event fires on changes only: five ticks give two calls, at frames 3 and 4.
        Assert.Equal([false, true], focus);
    }

    [Fact]
    public void A_focus_set_on_the_host_holds_until_the_device_reports_a_change()
    {
        using var host = new EngineHost();
        // Set directly on the host, while the device still has its initial state. A tick without a
        // device change must not overwrite it.
        host.SetFocused(false);
        host.Tick(1 / 60.0);
        Assert.False(Application.IsFocused);

        // One tick has already run, so these land on the next tick and the third after it. The
        // report at frame 2 agrees with the current state, and only frame 4 turns focus back on.
        host.Pointer!.Focus(2, false).Focus(4, true);
        host.Tick(1 / 60.0);
        host.Tick(1 / 60.0);
        Assert.False(Application.IsFocused);
        host.Tick(1 / 60.0);
        Assert.True(Application.IsFocused);
    }
}
