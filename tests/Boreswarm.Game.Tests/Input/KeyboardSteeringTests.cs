/*
 * Plays the booted game with keys, gamepad and pointer and checks the effect on the hole, the
 * swarm and the menus. Steer is the shared measurement for the hole phase: it holds an input for a
 * fixed time and returns the distance moved and the pull. The menu tests follow
 * MainButton.Current, the button that Space, Enter and the gamepad's A press. Input only takes
 * effect when frames run, so each test advances the game between giving input and reading the
 * result.
 */
using System.Numerics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Boreswarm.Game.Tests.Screens;
using Core;
using Core.UI;
using Game.Actor;
using Game.UI;
using Touch;

namespace Boreswarm.Game.Tests.Input;

/// <summary>Keys and the gamepad on the real stage: they steer as a drag does and press the screen's main button.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class KeyboardSteeringTests
{
    /// <summary>
    /// The distances the tests ask for, such as 0.5 and 0.3 units, depend on this length.
    /// Shortening it can make them fail with the steering unchanged.
    /// </summary>
    private const int HeldFrames = 30;

    // How far the hole goes in 30 frames of one steering input, and the stick's pull while it was held.
    private static (Vector3 Moved, float Rate) Steer(Action<GameHost> hold, Action<GameHost> letGo)
    {
        using var game = PauseTests.AtHole();
        game.Frames(20);
        var hole = Def.Player!;
        var start = hole.Transform.Position;
        hold(game);
        game.Frames(HeldFrames);
        // The pull is read while the input is still held, since letting go ends it.
        float rate = hole.GetComponent<ActorProvider>()!.GetData().MoveRate;
        letGo(game);
        // Movement in these ten frames after the release counts towards the result too, for each
        // kind of input alike.
        game.Frames(10);
        return (hole.Transform.Position - start, rate);
    }

    [Fact]
    public void Arrow_keys_move_the_hole_as_a_drag_of_full_pull_does()
    {
        var keys = Steer(g =>
        {
            g.Pointer.PressKeyNow(Key.Right);
            // A drag spends one frame on its press before it can be pulled. This extra frame gives
            // the key the same 31 frames in all, so that the two distances can be compared.
            g.Frames(1);
        }, g => g.Pointer.ReleaseKeyNow(Key.Right));

        // The same frames of a drag: down, then pulled to the right well past the pad's rim, and held there.
        var drag = Steer(g =>
        {
            var from = new Vector2(200, 260);
            g.Pointer.PressNow(from);
            g.Frames(1);
            // 400 reference pixels is far more than the pad's radius of 120, so the pull is
            // limited to 1.
            g.Pointer.MoveNow(from + new Vector2(g.ReferenceToScreen(400), 0));
        }, g => g.Pointer.ReleaseNow());

        Assert.Equal(1f, keys.Rate);
        Assert.Equal(1f, drag.Rate);
        Assert.True(keys.Moved.X > 0.5f, $"moved {keys.Moved}");
        // The two end points may differ by at most 2 percent of the drag's distance: after a drag
        // of 5 units, by 0.1.
        Assert.InRange(Vector3.Distance(keys.Moved, drag.Moved), 0f, 0.02f * drag.Moved.Length());
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Down, 0f, -1f)]
    public void Each_direction_key_moves_the_hole_its_way(Key key, float x, float z)
    {
        var (moved, _) = Steer(g => g.Pointer.PressKeyNow(key), g => g.Pointer.ReleaseKeyNow(key));
        // Height is dropped so that only the direction over the ground counts. A dot product above
        // 0.95 allows about 18 degrees off the axis. Up on the keys is +z in the world.
        var along = Vector3.Normalize(new Vector3(moved.X, 0f, moved.Z));
        Assert.True(Vector3.Dot(along, new Vector3(x, 0f, z)) > 0.95f, $"{key} moved the hole {moved}");
    }

    // The key held first after START is the one that starts the phase: it must move the hole, not only the clock.
    [Theory]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.D, 1f, 0f)]
    public void The_first_key_held_after_start_moves_the_hole(Key key, float x, float z)
    {
        using var game = new GameHost().BootAt(4);
        game.RunUntil(() => PauseTests.Showing<Top>() is { IsActive: true }, 120);
        game.Pointer.TapKeyNow(Key.Space);
        game.Frames(1);
        Assert.Equal(Manager.GameStatus.HolePrepare, game.Game.GameStatus);
        // The hole's start position is taken after this wait, so anything that moves it during the
        // preparation is not counted as steering.
        game.RunSeconds(2);
        var hole = Def.Player!;
        var start = hole.Transform.Position;

        game.Pointer.PressKeyNow(key);
        game.Frames(HeldFrames);
        Assert.Equal(Manager.GameStatus.Hole, game.Game.GameStatus);
        var moved = hole.Transform.Position - start;
        // The length is checked before the direction: a hole that stayed put would give a zero
        // vector, whose normalised form is NaN and says nothing useful in the failure message.
        Assert.True(new Vector2(moved.X, moved.Z).Length() > 0.3f, $"{key} moved the hole {moved}");
        var along = Vector3.Normalize(new Vector3(moved.X, 0f, moved.Z));
        Assert.True(Vector3.Dot(along, new Vector3(x, 0f, z)) > 0.95f, $"{key} moved the hole {moved}");
    }

    [Fact]
    public void A_half_tilted_gamepad_stick_pulls_part_way_past_its_dead_zone()
    {
        var (moved, rate) = Steer(g => g.Pointer.LeftStick = new Vector2(0.625f, 0f), g => g.Pointer.LeftStick = Vector2.Zero);
        // The numbers fit a dead zone of 0.25 with the rest stretched to the full range: (0.625 -
        // 0.25) / (1 - 0.25) = 0.5. The raw tilt would have given 0.625.
        Assert.Equal(0.5f, rate, 2);
        Assert.True(moved.X > 0.1f, $"moved {moved}");
    }

    [Fact]
    public void In_the_dig_keys_steer_the_swarm_and_P_stops_it()
    {
        using var game = Boreswarm.Game.Tests.Dig.DrillManagerTests.InDig(6);
        var manager = game.Game.DrillManager!;
        game.Pointer.PressKeyNow(Key.Left);
        game.Frames(10);
        Assert.True(manager.Force is { X: < 0f } f && MathF.Abs(f.Y) < 1e-4f, $"force {manager.Force}");

        game.Pointer.TapKeyNow(Key.P);
        game.Frames(2);
        Assert.NotNull(PauseTests.Showing<Pause>());
        Assert.Equal(0f, Time.TimeScale);
        // The global prefix is needed because plain Game means the namespace Boreswarm.Game here.
        var drill = manager.GetComponentInChildren<global::Game.Dig.Drill>()!;
        var at = drill.Transform.Position;
        game.Frames(30);
        // Left is still held during these 30 frames, so an unchanged position shows that the pause
        // stops the drills even under steering.
        Assert.Equal(at, drill.Transform.Position);
        // The key is let go while the game is paused. Force being null after the resume shows that
        // this release was not missed, which would leave the swarm steering left by itself.
        game.Pointer.ReleaseKeyNow(Key.Left);
        game.Pointer.TapKeyNow(Key.P);
        game.Frames(20);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(manager.Force);
    }

    [Fact]
    public void Enter_and_the_gamepad_A_press_the_top_screens_main_button_only_while_it_can_be_pressed()
    {
        using var game = new GameHost().BootAt(4);
        game.RunUntil(() => PauseTests.Showing<Top>() is { IsActive: true }, 120);
        var start = PauseTests.Part(PauseTests.Showing<Top>()!, "Root/Default/ButtonStart");
        game.Frames(1);
        Assert.Same(start.GetComponent<MainButton>(), MainButton.Current);

        // With the settings over the top screen, its Close is the main button, not START.
        game.Tap(PauseTests.Part(PauseTests.Showing<Top>()!, "Root/ButtonSettings"));
        game.Frames(20);
        game.Pointer.TapKeyNow(Key.Enter);
        game.Frames(20);
        Assert.Null(PauseTests.Showing<Settings>());
        // The status is still Top, so Enter closed the settings without also reaching START
        // underneath.
        Assert.Equal(Manager.GameStatus.Top, game.Game.GameStatus);

        // With the settings gone START is the main button again, and the gamepad's A starts the
        // game.
        game.Pointer.PressGamepadNow(GamepadButton.A);
        game.Frames(1);
        Assert.Equal(Manager.GameStatus.HolePrepare, game.Game.GameStatus);
    }

    [Fact]
    public void Up_and_down_move_the_focus_between_the_capability_cards_and_Space_takes_the_focused_one()
    {
        using var game = new GameHost().BootAt(4);
        game.RunUntil(() => PauseTests.Showing<Top>() is { IsActive: true }, 120);
        var ui = Instance.ui!;
        var offer = new List<global::Game.Dig.StageParam.DrillAA_ID_Data>();
        // The offer takes the first three entries of the game's own list, so the screen gets IDs
        // that exist.
        foreach (var r in Instance.res!.Drill.DAA_List)
        {
            if (offer.Count < 3)
            {
                offer.Add(new global::Game.Dig.StageParam.DrillAA_ID_Data { ID = r.ID, IsFree = true });
            }
        }

        ui.Show<DrillCapability>(offer);
        game.RunUntil(() => PauseTests.Showing<DrillCapability>() is { IsActive: true }, 120);
        var screen = PauseTests.Showing<DrillCapability>()!;
        Assert.Equal(3, screen.Items.Count);
        // The focus is read one frame after the screen has become active.
        game.Frames(1);
        Assert.Same(screen.Items[0].BuyButton!.GetComponent<MainButton>(), MainButton.Current);
        Assert.True(screen.Items[0].Transform.Find("Focus")!.GameObject.ActiveSelf);

        // The focus goes from card 0 to 1 with Down, to 2 with S and back to 1 with Up, so the
        // arrows and the letter keys work on the same focus.
        game.Pointer.TapKeyNow(Key.Down);
        game.Frames(2);
        game.Pointer.TapKeyNow(Key.S);
        game.Frames(2);
        Assert.Same(screen.Items[2].BuyButton!.GetComponent<MainButton>(), MainButton.Current);
        Assert.False(screen.Items[0].Transform.Find("Focus")!.GameObject.ActiveSelf);
        game.Pointer.TapKeyNow(Key.Up);
        game.Frames(2);
        Assert.Same(screen.Items[1].BuyButton!.GetComponent<MainButton>(), MainButton.Current);

        var clicked = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // Each listener needs its own copy of the index. Capturing i itself would make all
            // three add 3, its value after the loop.
            int at = i;
            screen.Items[i].BuyButton!.OnClick.AddListener(() => clicked.Add(at));
        }

        game.Pointer.TapKeyNow(Key.Space);
        game.Frames(30);
        // Exactly one click, on card 1, shows that Space neither fires twice nor reaches a
        // neighbouring card.
        Assert.Equal([1], clicked);
        Assert.Null(PauseTests.Showing<DrillCapability>());
    }
}
