/*
 * Checks what InputManager reports, frame by frame, when scripted pointer, keyboard and gamepad
 * input reaches it. Each test makes an EngineHost, adds the component to a new object, gives input
 * through host.Pointer and reads the component's properties after RunFrames. Calls with a frame
 * number are scheduled: frame 1 is the first one run after the host is made. Calls ending in Now
 * apply to the next frame run. Slot 0 of the touches is shared by the main pointer button and the
 * steering keys, so several tests follow how it passes from one to the other.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Rendering;
using Core;
using Touch;
using static Touch.InputManager;

namespace Boreswarm.Game.Tests.Input;

/// <summary>
/// The engine keeps state in statics such as Instance.input and the platform's Input class, so
/// these tests share a collection with the other host tests: xUnit does not run tests of one
/// collection in parallel.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class InputManagerTests
{
    [Fact]
    public void A_press_held_for_three_frames_reads_down_touching_touching_up_none()
    {
        using var host = new EngineHost();
        var input = new GameObject("Input").AddComponent<InputManager>();
        host.Pointer!.Press(1, new Vector2(100, 200)).MoveTo(3, new Vector2(120, 210)).Release(4);

        var phases = new List<TouchType>();
        var positions = new List<Vector2>();
        for (int i = 0; i < 5; i++)
        {
            host.RunFrames(1);
            phases.Add(input.Touch);
            positions.Add(input.Pos);
        }

        // Index 0 is frame 1. The move in frame 3 changes the position but not the phase, the
        // release in frame 4 still reports the last position (120, 210), and only frame 5 clears
        // both.
        Assert.Equal([TouchType.Down, TouchType.Touching, TouchType.Touching, TouchType.Up, TouchType.None], phases);
        Assert.Equal(
            [new(100, 200), new(100, 200), new(120, 210), new(120, 210), Vector2.Zero],
            positions);
        Assert.False(input.IsDownOrTouching);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Only_the_secondary_button_counts_two_touches_while_slot_0_reads_none()
    {
        using var host = new EngineHost();
        var input = new GameObject("Input").AddComponent<InputManager>();
        host.Pointer!.Press(1, new Vector2(5, 6), button: 1);
        host.RunFrames(2);

        // One held button gives a count of 2 because the count reaches up to slot 1, past the
        // empty slot 0. Code that loops over TouchCount must therefore expect slots that read
        // None.
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(TouchType.None, input.Touch);
        Assert.Equal(Vector2.Zero, input.Pos);
        Assert.True(input.IsTouchTouching(1));
        Assert.Equal(new Vector2(5, 6), input.PosList[1]);
    }

    [Fact]
    public void The_back_key_is_seen_in_the_frame_it_went_down_only()
    {
        using var host = new EngineHost();
        var input = new GameObject("Input").AddComponent<InputManager>();
        host.Pointer!.Back(2);
        var seen = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            host.RunFrames(1);
            seen.Add(input.IsBack);
        }

        Assert.Equal([false, true, false], seen);
    }

    [Fact]
    public void A_held_key_is_a_touch_down_at_the_drag_origin_then_pulled_fully_its_way_and_let_go_where_it_was()
    {
        using var host = new EngineHost();
        var input = new GameObject("Input").AddComponent<InputManager>();
        // On the 450 by 800 screen this is (225, 240). The pull below comes to 120 * 800 / 1136,
        // about 84.5 pixels.
        var origin = new Vector2(450 * 0.5f, 800 * 0.3f);
        float fullPull = 120f * 800f / 1136f; // the pad's radius in reference pixels, as screen pixels
        host.Pointer!.PressKey(1, Key.Left).ReleaseKey(4, Key.Left);

        var seen = new List<(TouchType, Vector2)>();
        for (int i = 0; i < 5; i++)
        {
            host.RunFrames(1);
            seen.Add((input.Touch, input.Pos));
        }

        Assert.Equal(TouchType.Down, seen[0].Item1);
        // The first frame of a held key has no pull yet: a drag needs a Down at its origin before
        // any later position can count as a distance from it.
        Assert.Equal(origin, seen[0].Item2);
        Assert.Equal(TouchType.Touching, seen[1].Item1);
        Assert.Equal(origin.Y, seen[1].Item2.Y, 3);
        Assert.True(origin.X - seen[1].Item2.X >= fullPull, $"pulled to {seen[1].Item2}");
        // The Up frame repeats the pulled position of the frame before. A jump back to the origin
        // here would read as a last movement of the drag.
        Assert.Equal((TouchType.Up, seen[2].Item2), seen[3]);
        Assert.Equal(TouchType.None, seen[4].Item1);
    }

    [Fact]
    public void The_pointer_takes_slot_0_from_the_keys_by_letting_their_drag_go_then_pressing_where_it_is()
    {
        using var host = new EngineHost();
        var input = new GameObject("Input").AddComponent<InputManager>();
        // The key goes down in frame 1 and is not released, so the pointer's press in frame 3
        // arrives while the keys own slot 0.
        host.Pointer!.PressKey(1, Key.Up).Press(3, new Vector2(10, 20)).MoveTo(5, new Vector2(12, 22));
        host.RunFrames(2);
        var pulled = input.Pos;

        host.RunFrames(1);
        // Frame 3 is spent on ending the keys' drag at its last position, so the pointer's Down
        // comes one frame late, in frame 4. Without the Up in between, the slot would leap from
        // the pulled position to (10, 20) within one touch.
        Assert.Equal((TouchType.Up, pulled), (input.Touch, input.Pos));
        host.RunFrames(1);
        Assert.Equal((TouchType.Down, new Vector2(10, 20)), (input.Touch, input.Pos));
        host.RunFrames(1);
        Assert.Equal((TouchType.Touching, new Vector2(12, 22)), (input.Touch, input.Pos));
        // The up key is still held, and Stick goes on reporting it although the pointer now has
        // the slot.
        Assert.Equal(Vector2.UnitY, input.Stick);
    }

    [Fact]
    public void A_block_ends_the_touch_under_way_and_one_held_through_it_stays_unseen_until_let_go()
    {
        using var host = new EngineHost();
        var input = new GameObject("Input").AddComponent<InputManager>();
        host.Pointer!.Press(1, new Vector2(50, 60));
        host.RunFrames(2);
        Assert.Equal(TouchType.Touching, input.Touch);

        input.SetGameplayBlocked(true);
        host.RunFrames(1);
        // A block does not cut the touch off silently: listeners get one Up frame first, then
        // None.
        Assert.Equal(TouchType.Up, input.Touch);
        host.RunFrames(1);
        Assert.Equal(TouchType.None, input.Touch);

        // The pointer is still down when the block is lifted. Three frames of None show that the
        // old press is not taken for a new one.
        input.SetGameplayBlocked(false);
        host.RunFrames(3);
        Assert.Equal(TouchType.None, input.Touch);
        host.Pointer.ReleaseNow();
        // This frame lets the manager see the pointer up. The press that follows then counts as a
        // fresh one and gives Down.
        host.RunFrames(1);
        host.Pointer.PressNow(new Vector2(70, 80));
        host.RunFrames(1);
        Assert.Equal(TouchType.Down, input.Touch);
    }

    /// <summary>
    /// Each row names either a key or a gamepad button and leaves the other null, followed by the
    /// expected pause, back and decide flags. Exactly one flag is expected per row, so a key that
    /// set two of them would fail.
    /// </summary>
    [Theory]
    [InlineData(Key.P, null, true, false, false)]
    [InlineData(null, GamepadButton.Start, true, false, false)]
    [InlineData(Key.Escape, null, false, true, false)]
    [InlineData(null, GamepadButton.B, false, true, false)]
    [InlineData(Key.Space, null, false, false, true)]
    [InlineData(Key.Enter, null, false, false, true)]
    [InlineData(null, GamepadButton.A, false, false, true)]
    public void Pause_back_and_decide_come_from_their_keys_and_gamepad_buttons(Key? key, GamepadButton? pad,
        bool pause, bool back, bool decide)
    {
        using var host = new EngineHost();
        var input = new GameObject("Input").AddComponent<InputManager>();
        if (key is { } k)
        {
            host.Pointer!.TapKeyNow(k);
        }

        if (pad is { } b)
        {
            host.Pointer!.PressGamepadNow(b);
        }

        host.RunFrames(1);
        Assert.Equal((pause, back, decide), (input.IsPause, input.IsBack, input.IsDecide));
        // No new input comes before this frame, so it shows that the flags last one frame only.
        host.RunFrames(1);
        Assert.Equal((false, false, false), (input.IsPause, input.IsBack, input.IsDecide));
    }

    [Fact]
    public void A_second_persistent_copy_removes_itself_and_the_first_stays_current()
    {
        using var host = new EngineHost();
        var first = new GameObject("Input");
        first.AddComponent<DontDestroy>();
        var manager = first.AddComponent<InputManager>();
        Assert.Same(manager, Instance.input);

        var second = new GameObject("Input (2)");
        second.AddComponent<DontDestroy>();
        second.AddComponent<InputManager>();
        // The duplicate is checked after a frame has run. The first manager must have stayed in
        // Instance.input throughout, or users of it would be left with a destroyed object.
        host.RunFrames(1);

        Assert.True(second.IsDestroyed);
        Assert.Same(manager, Instance.input);
        // The full name is needed because plain Input means the namespace
        // Boreswarm.Game.Tests.Input here.
        Assert.False(Boreswarm.Engine.Platform.Input.MultiTouchEnabled);
    }

    [Theory]
    [InlineData(0f, 0f, -10f, 0f, false)] // looking straight along +z
    [InlineData(0f, 8f, -7f, 50f, false)] // tilted down onto the board
    [InlineData(2f, 1f, -5f, 0f, true)]
    public void The_world_position_is_where_the_pointer_meets_the_plane_z_0_of_the_main_camera(float x, float y,
        float z, float pitch, bool orthographic)
    {
        using var host = new EngineHost(new EngineHostOptions { ContentRoot = ContentLocatorForTests.Find() });
        var input = new GameObject("Input").AddComponent<InputManager>();
        // The tag is what makes this the main camera.
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(x, y, z);
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        var target = new Vector3(1.5f, -2f, 0f);
        // A known point on the plane z = 0 is projected to the screen and pressed there, so the
        // manager has to undo the projection and arrive at the same point. X and Y are compared to
        // three decimals because of rounding on the way, while Z must be exactly 0.
        var screen = camera.WorldToScreenPoint(target);
        host.Pointer!.Press(1, new Vector2(screen.X, screen.Y)).Release(2);

        host.RunFrames(1);
        Assert.Equal(target.X, input.WorldPos.X, 3);
        Assert.Equal(target.Y, input.WorldPos.Y, 3);
        Assert.Equal(0f, input.WorldPos.Z);

        host.RunFrames(2); // released: the last world position stays
        Assert.Equal(target.X, input.WorldPos.X, 3);
    }

    [Fact]
    public void Without_a_main_camera_screen_positions_update_and_world_positions_stay()
    {
        using var host = new EngineHost();
        var input = new GameObject("Input").AddComponent<InputManager>();
        host.Pointer!.Press(1, new Vector2(40, 50));
        host.RunFrames(1);

        Assert.Equal(new Vector2(40, 50), input.Pos);
        // With no camera to cast through, the world position keeps its starting value of zero
        // while the screen position is already right.
        Assert.Equal(Vector3.Zero, input.WorldPos);
    }
}
