/*
 * Taps the settings panel's switches and reset button in a booted game and checks the result in
 * the sound service, the platform, the save files and the running stage. Tests that begin on the
 * top screen go through OpenFromTop, which returns the live panel; the pause test reaches the
 * panel from a stage in play. Services are reached through the static Instance, so a second boot
 * or a reset is observed by reading it again.
 */
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.UI;
using Core;
using Game.UI;
using Manager;
using static Boreswarm.Game.Tests.Screens.PauseTests;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>The settings panel on the real stage scene, opened from the top screen's gear.</summary>
[Collection(HostCollection.Name)]
public sealed class SettingsTests
{
    /// <summary>
    /// Taps the gear only once the top screen is active, then allows 20 frames for the panel to
    /// become active, because callers tap its switches straight away.
    /// </summary>
    private static Settings OpenFromTop(GameHost game)
    {
        game.RunUntil(() => Showing<Top>() is { IsActive: true }, 120);
        game.Tap(Part(Showing<Top>()!, "Root/ButtonSettings"));
        game.Frames(20);
        var settings = Showing<Settings>();
        Assert.NotNull(settings);
        Assert.True(settings!.IsActive);
        return settings;
    }

    [Fact]
    public void Music_and_effects_switches_silence_their_slots_at_once_and_hold_across_a_restart()
    {
        // The test owns this directory because both boots must use the same save; it is deleted
        // only after both hosts are disposed.
        string data = Directory.CreateTempSubdirectory("boreswarm-settings-").FullName;
        try
        {
            using (var game = new GameHost(dataDir: data).BootAt(4))
            {
                var settings = OpenFromTop(game);
                var sound = Instance.sound!;
                // The music has to be playing at an audible volume first, or the zero volume after
                // the tap would prove nothing.
                game.Frames(60);
                var music = sound.Slots.PlayingBgms[0];
                Assert.Equal(SoundSystem.StatusType.Playing, music.Status);
                Assert.True(music.Source!.Volume > 0f);

                game.Tap(Part(settings, "Root/Panel/Music/Switch"));
                game.Frames(2);
                Assert.False(Instance.save!.Config.IsBgm);
                Assert.Equal(0f, music.Source.Volume);
                // A valid id here shows that the music switch leaves effects alone; it also starts
                // the effect that the next switch has to deal with.
                Assert.True(sound.PlaySe((int)SoundManager.Se.Decide, null) >= 0);

                game.Frames(10);
                game.Tap(Part(settings, "Root/Panel/Effects/Switch"));
                Assert.False(Instance.save.Config.IsSe);
                Assert.Equal(SoundSystem.InvalidId, sound.PlaySe((int)SoundManager.Se.Decide, null));
                // No Decide effect may be left, including the one started before the tap, so the
                // switch has to do more than refuse new ones.
                Assert.False(sound.IsPlayingSeWithId((int)SoundManager.Se.Decide));
                Assert.Equal("OFF", settings.Transform.Find("Root/Panel/Music/Switch/State")!.GetComponent<Text>()!.Value);
            }

            // The first host is disposed by now, so the second one has to pick up both switches
            // from the shared directory.
            using (var again = new GameHost(dataDir: data).BootAt(4))
            {
                var settings = OpenFromTop(again);
                var sound = Instance.sound!;
                Assert.False(Instance.save!.Config.IsBgm);
                Assert.False(Instance.save.Config.IsSe);
                Assert.True(sound.IsDisableBgm);
                Assert.True(sound.IsDisableSe);
                // Muted music still occupies slot 0 and has a source. That is why its volume can
                // rise within two frames of the switch going back on.
                again.Frames(60);
                Assert.Equal(0f, sound.Slots.PlayingBgms[0].Source!.Volume);
                Assert.Equal("OFF", settings.Transform.Find("Root/Panel/Effects/Switch/State")!.GetComponent<Text>()!.Value);

                // and back on: music is heard again
                again.Tap(Part(settings, "Root/Panel/Music/Switch"));
                again.Frames(2);
                Assert.True(Instance.save.Config.IsBgm);
                Assert.True(sound.Slots.PlayingBgms[0].Source!.Volume > 0f);
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void The_full_screen_switch_asks_the_platform_and_shows_its_answer()
    {
        using var game = new GameHost().BootAt(4);
        var settings = OpenFromTop(game);
        var state = settings.Transform.Find("Root/Panel/FullScreen/Switch/State")!.GetComponent<Text>()!;
        Assert.Equal("OFF", state.Value);

        game.Tap(Part(settings, "Root/Panel/FullScreen/Switch"));
        Assert.True(game.Platform.IsFullScreen);
        Assert.Equal("ON", state.Value);

        // F11 behind the panel: the switch follows the window
        game.Platform.SetFullScreen(false);
        // The tap's result was read at once, but this change comes from outside the panel, so the
        // label gets one frame to pick it up.
        game.Frames(1);
        Assert.Equal("OFF", state.Value);
    }

    [Fact]
    public void Reset_progress_asks_first_then_keeps_the_old_save_aside_and_starts_from_the_first_stage()
    {
        using var game = new GameHost().BootAt(4);
        var save = Instance.save!;
        // The 123 diamonds mark progress and the muted music marks settings. Both go into the save
        // and a local backup, so the reset has a file of each kind to set aside.
        save.Game.Diamond = 123;
        save.Config.IsBgm = false;
        save.Save();
        save.SaveLocalBackup();
        var settings = OpenFromTop(game);

        game.Tap(Part(settings, "Root/Panel/ButtonReset"));
        game.Frames(20);
        var confirm = Showing<ResetConfirm>();
        Assert.NotNull(confirm);

        // Cancel (as Escape would) leaves everything as it was.
        game.Pointer.BackNow();
        game.Frames(20);
        Assert.Null(Showing<ResetConfirm>());
        Assert.Equal(123, save.Game.Diamond);
        // With no such folder after the cancel, the single one found later must come from the
        // confirmed reset.
        Assert.Empty(Directory.GetDirectories(game.DataDir, ProgressReset.FolderPrefix + "*"));

        game.Tap(Part(settings, "Root/Panel/ButtonReset"));
        game.Frames(20);
        // The old game object is kept for comparison by reference. The wait also excludes Init,
        // because the new object can be visible before its stage is ready.
        var old = Instance.game;
        game.Tap(Part(Showing<ResetConfirm>()!, "Root/Panel/ButtonReset"));
        game.RunUntil(() => Instance.game is { } g && g != old && g.GameStatus != GameStatus.Init, 120);

        var backup = Assert.Single(Directory.GetDirectories(game.DataDir, ProgressReset.FolderPrefix + "*"));
        // Decoding the file from the folder proves that the old save is still readable, not merely
        // present.
        var kept = SaveJson.Read<SaveData>(save.Files.Decode(File.ReadAllBytes(System.IO.Path.Combine(backup, SaveFile.GameFile))));
        Assert.Equal(123, kept.Game.Diamond);
        Assert.True(File.Exists(System.IO.Path.Combine(backup, SaveFile.BackupName(0))));
        // Present in the folder and gone from its usual place: the backup is moved, not copied.
        Assert.False(File.Exists(save.Files.BackupPath(0)));

        // This reads the save on disk; the check on Instance.save below covers the copy in memory.
        var fresh = SaveJson.Read<SaveData>(save.Files.Read());
        Assert.Equal(0, fresh.Game.Diamond);
        Assert.False(fresh.Config.IsBgm); // the player's settings carry over
        Assert.Equal(0, Instance.save!.Game.Diamond);
        Assert.Equal(0, game.Game.StageIndex);
        Assert.Equal(1, game.Game.StageDisplayNo);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_reset_from_the_pause_panel_ends_the_pause_with_the_old_stage()
    {
        // AtHole comes from PauseTests through the static using. Back then opens the pause panel,
        // and settings and the confirmation are opened on top of it.
        using var game = AtHole();
        game.Pointer.BackNow();
        game.Frames(30);
        game.Tap(Part(Showing<Pause>()!, "Root/Panel/ButtonSettings"));
        game.Frames(30);
        game.Tap(Part(Showing<Settings>()!, "Root/Panel/ButtonReset"));
        game.Frames(30);
        var old = Instance.game;
        game.Tap(Part(Showing<ResetConfirm>()!, "Root/Panel/ButtonReset"));
        game.RunUntil(() => Instance.game is { } g && g != old && g.GameStatus != GameStatus.Init, 120);
        game.Frames(30);

        Assert.Equal(0, game.Game.StageIndex);
        // Time scale, input block, master volume and screen lock are held outside the stage
        // object, so a new stage alone would not show that the pause was undone.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Instance.input!.IsGameplayBlocked);
        Assert.Equal(1f, Instance.sound!.MasterVolume);
        Assert.Null(Showing<Pause>());
        Assert.False(Instance.ui!.IsScreenLock);
    }
}
