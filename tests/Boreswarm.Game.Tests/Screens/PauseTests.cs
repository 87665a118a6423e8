/*
 * Drives the pause panel inside a booted GameHost: keys, taps and focus changes go in through
 * game.Pointer, frames are stepped by hand, and the outcome is read from Showing, Time.TimeScale
 * and the static Instance services. Tests of the play phase start from AtHole, which boots a
 * stage, leaves the top screen and calls DragToStart to reach GameStatus.Hole; those about the top
 * screen boot the host directly. Showing tells whether a screen is up, and Part finds a button
 * inside it for game.Tap.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.UI;
using Core;
using Core.UI;
using Game.UI;
using Manager;
using R3;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>The pause over the real stage scene: what opens it, what stands still while it shows, and what its
/// buttons do.</summary>
[Collection(HostCollection.Name)]
public sealed class PauseTests
{
    /// <summary>Boots at a stage with a top screen, presses START with Space and drags the hole phase into motion.
    /// </summary>
    internal static GameHost AtHole(int stageNo = 4, string? dataDir = null)
    {
        var game = new GameHost(dataDir: dataDir).BootAt(stageNo);
        // START only counts once the top screen is active, so Space has to wait for that.
        game.RunUntil(() => EngineObject.FindFirstObjectByType<Top>() is { IsActive: true }, 120);
        game.Pointer.TapKeyNow(Key.Space);
        game.Frames(1);
        Assert.Equal(GameStatus.HolePrepare, game.Game.GameStatus);
        game.Frames(30);
        DragToStart(game);
        return game;
    }

    /// <summary>The drag that starts a hole board waiting for the player: down, 20 reference pixels, up.</summary>
    internal static void DragToStart(GameHost game)
    {
        game.DragToStartHole();
        game.Frames(2);
        Assert.Equal(GameStatus.Hole, game.Game.GameStatus);
    }

    /// <summary>
    /// Null covers both a missing screen and one that is closed, so the same helper serves the "is
    /// up" and "is gone" checks. IsShowing is already true during the opening animation; a test
    /// that needs the animation finished checks IsActive.
    /// </summary>
    internal static T? Showing<T>() where T : UIBase =>
        EngineObject.FindFirstObjectByType<T>() is { IsAlive: true, IsShowing: true } screen ? screen : null;

    /// <summary>
    /// The path is relative to the screen's own transform. A missing node, or one without a
    /// RectTransform, throws with the path in the message instead of passing a null on to the tap.
    /// </summary>
    internal static RectTransform Part(UIBase screen, string path) =>
        screen.Transform.Find(path) as RectTransform ?? throw new InvalidOperationException($"no {path}");

    [Fact]
    public void Escape_on_the_hole_phase_stops_time_and_the_hole_until_the_panel_closes()
    {
        using var game = AtHole();
        var hole = Def.Player!;
        game.Pointer.BackNow();
        game.Frames(1);

        var pause = Showing<Pause>();
        Assert.NotNull(pause);
        Assert.Equal(0f, Time.TimeScale);
        // These frames run at time scale 0, yet the panel must still become active: its opening
        // animation cannot depend on scaled time.
        game.Frames(30);
        Assert.True(pause!.IsActive);

        // Neither the countdown, nor the game clock, nor the hole moves while it shows, whatever is held.
        float left = game.Game.HoleLeftTime;
        float clock = Time.TimeSinceStart;
        var at = hole.Transform.Position;
        // Right is held for 60 frames so that the unchanged position proves the input is held off,
        // not just that nobody was steering.
        game.Pointer.PressKeyNow(Key.Right);
        game.Frames(60);
        game.Pointer.ReleaseKeyNow(Key.Right);
        game.Frames(1);
        Assert.Equal(left, game.Game.HoleLeftTime);
        Assert.Equal(clock, Time.TimeSinceStart);
        Assert.Equal(at, hole.Transform.Position);
        Assert.Equal(0f, Instance.sound!.MasterVolume);

        // Escape now goes to the panel's Resume.
        game.Pointer.BackNow();
        game.Frames(20);
        Assert.Null(Showing<Pause>());
        Assert.Equal(1f, Time.TimeScale);
        game.Frames(30);
        // The countdown must have dropped below the value noted during the pause, which shows that
        // time really runs again and not only that the scale was set back.
        Assert.True(game.Game.HoleLeftTime < left);
        Assert.Equal(1f, Instance.sound.MasterVolume);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void P_and_a_lost_focus_pause_the_play_phase_and_P_or_Space_resumes()
    {
        using var game = AtHole();
        var input = Instance.input!;

        game.Pointer.TapKeyNow(Key.P);
        game.Frames(30);
        Assert.NotNull(Showing<Pause>());
        Assert.True(input.IsGameplayBlocked);
        game.Pointer.TapKeyNow(Key.P);
        game.Frames(20);
        Assert.Null(Showing<Pause>());
        Assert.Equal(1f, Time.TimeScale);

        // A quick second Escape while the panel is still coming in is not lost.
        game.Pointer.BackNow();
        game.Frames(3);
        // Sent three frames after the first Escape, before the panel has finished opening. The 30
        // frames that follow leave room for the opening and the closing, after which the panel
        // must be gone.
        game.Pointer.BackNow();
        game.Frames(30);
        Assert.Null(Showing<Pause>());
        Assert.Equal(1f, Time.TimeScale);

        game.Pointer.Focused = false;
        game.Frames(30);
        Assert.NotNull(Showing<Pause>());
        Assert.Equal(0f, Time.TimeScale);
        game.Pointer.Focused = true;
        game.Frames(5);
        Assert.NotNull(Showing<Pause>()); // coming back does not resume by itself

        game.Pointer.TapKeyNow(Key.Space);
        game.Frames(20);
        Assert.Null(Showing<Pause>());
        Assert.False(input.IsGameplayBlocked);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void P_and_a_lost_focus_wait_for_the_play_phase_but_Escape_opens_the_panel_on_the_top_screen()
    {
        // The first host is disposed at the end of this block, before the second one boots,
        // because both fill the same static Instance services.
        using (var top = new GameHost().BootAt(4))
        {
            top.RunUntil(() => Showing<Top>() is { IsActive: true }, 120);
            top.Pointer.BackNow();
            top.Frames(20);
            Assert.NotNull(Showing<Pause>());
        }

        using var game = new GameHost().BootAt(4);
        game.RunUntil(() => Showing<Top>() is { IsActive: true }, 120);

        game.Pointer.TapKeyNow(Key.P);
        // Focus stays lost from here until after the hole board is up, so the later pause comes
        // from a state that still holds and not from a new event.
        game.Pointer.Focused = false;
        game.Frames(20);
        Assert.Null(Showing<Pause>());

        // Still away when the hole board comes up: the pause follows at once.
        game.Pointer.TapKeyNow(Key.Space);
        game.Frames(2);
        Assert.Equal(GameStatus.HolePrepare, game.Game.GameStatus);
        Assert.NotNull(Showing<Pause>());
        // Focus returns before Escape is sent, and the panel stays up on its own, so it is Escape
        // that closes it. With focus still away the game would have a reason to pause again.
        game.Pointer.Focused = true;
        game.Frames(30);
        game.Pointer.BackNow();
        game.Frames(20);
        Assert.Null(Showing<Pause>());
    }

    [Fact]
    public void Escape_goes_to_a_popup_that_takes_the_back_key_and_opens_no_pause()
    {
        using var game = new GameHost().BootAt(4);
        game.RunUntil(() => Showing<Top>() is { IsActive: true }, 120);
        game.Tap(Part(Showing<Top>()!, "Root/ButtonSettings"));
        game.Frames(20);
        Assert.NotNull(Showing<Settings>());

        // One Escape must close Settings only. If the key also reached the pause, the panel would
        // show and the time scale would be 0.
        game.Pointer.BackNow();
        game.Frames(20);
        Assert.Null(Showing<Settings>());
        Assert.Null(Showing<Pause>());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Nothing_pauses_behind_a_full_screen_advertisement_and_a_lost_focus_pauses_once_it_has_gone()
    {
        using var game = AtHole();
        game.RunUntil(Ready, 600);
        var network = Ad.SimulatedAdNetwork.Instance!;
        Ad.AdVideo.Show(null);
        game.Frames(1);
        Assert.NotNull(network.Showing);

        game.Pointer.BackNow();
        game.Pointer.TapKeyNow(Key.P);
        // Focus is not given back in this test, so once the advertisement closes the lost focus
        // alone is enough to bring the pause up.
        game.Pointer.Focused = false;
        game.Frames(5);
        Assert.Null(Showing<Pause>());

        game.RunUntil(() => network.IsShowingFinished, 60 * 60);
        network.CloseShowing();
        game.Frames(5);
        Assert.NotNull(Showing<Pause>());

        // Polls the stream by subscribing, keeping the value delivered during the subscription and
        // unsubscribing on return. If nothing is delivered at once the answer is false and
        // RunUntil asks again.
        static bool Ready()
        {
            bool ready = false;
            using var _ = Ad.AdVideo.OnStream().Subscribe(v => ready = v);
            return ready;
        }
    }

    [Fact]
    public void Quit_saves_what_is_in_memory_then_asks_the_run_to_end()
    {
        using var game = AtHole();
        var save = Instance.save!;
        // Changed in memory only. Reading 77 back from the save files below therefore proves that
        // the quit button wrote the data.
        save.Game.Diamond = 77;
        game.Pointer.BackNow();
        game.Frames(30);

        game.Tap(Part(Showing<Pause>()!, "Root/Panel/ButtonQuit"));

        Assert.True(game.Host.IsQuitRequested);
        var written = SaveJson.Read<SaveData>(save.Files.Read());
        Assert.Equal(77, written.Game.Diamond);
    }
}
