/*
 * Boots the full game for each test and checks the services through what they do: the clips and
 * music of the sound service, the line written to the analytics file, and the frame rate of the
 * host. The tests reach the services through the static instances that the boot fills, so each one
 * boots first and disposes its host at the end.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Core;
using Manager;
using Touch;

namespace Boreswarm.Game.Tests.Flow;

/// <summary>The services the boot and stage scenes must carry for sound, level reporting and the idle rate to work
/// in the real game, not only when a test builds them by hand.</summary>
[Collection(HostCollection.Name)]
public sealed class BootContentServicesTests
{
    [Fact]
    public void The_booted_sound_service_plays_each_named_effect_with_its_own_clip()
    {
        using var game = new GameHost().Boot();
        var sound = Instance.sound!;

        foreach (var se in Enum.GetValues<SoundManager.Se>())
        {
            // The enum value is the index into the slots, so reordering either the enum or the
            // slots alone makes an effect play another's clip; comparing the file name with the
            // enum name catches that.
            var clip = sound.Slots.Ses[(int)se].Clip!;
            Assert.Equal(se.ToString(), System.IO.Path.GetFileNameWithoutExtension(clip.Path));
        }
    }

    [Fact]
    public void The_hole_board_plays_the_hole_music_and_the_dig_ground_the_dig_music()
    {
        using var game = new GameHost().Boot();
        game.Frames(2);
        Assert.Equal(0, Instance.sound!.PlayingBgm);

        // The status is walked through the hole phase because the dig is entered from there; the
        // music then changes from index 0 to index 1.
        game.Game.SetStatus(GameStatus.HolePrepare);
        game.Game.SetStatus(GameStatus.Hole);
        game.Game.TransitionDig();
        game.RunUntil(() => game.Game.IsStatus(GameStatus.DigPrepare), 300);
        game.Frames(2);
        Assert.Equal(1, Instance.sound!.PlayingBgm);
    }

    [Fact]
    public void The_stage_scene_reports_the_level_start_once_to_the_players_analytics_file()
    {
        using var game = new GameHost().Boot();
        game.Game.SetStatus(GameStatus.HolePrepare);
        game.Game.SetStatus(GameStatus.Hole);
        game.Frames(1);

        var lines = File.ReadAllLines(System.IO.Path.Combine(game.DataDir, Analytics.JsonLinesAnalytics.FileName));
        // The save flag checked below goes with this line: one start event per stage, here for
        // content number 001.
        Assert.Single(lines, l => l.Contains("\"status\":\"Start\"", StringComparison.Ordinal) &&
                                  l.Contains("\"level2\":\"001\"", StringComparison.Ordinal));
        Assert.True(Instance.save!.Game.Stage.Analytics.IsGAStart);
    }

    [Fact]
    public void The_booted_game_lowers_its_frame_rate_after_ten_idle_seconds_and_a_touch_restores_it()
    {
        using var game = new GameHost();
        game.Host.TargetFrameRate = 60;
        game.Boot();

        // Half a second over the ten idle seconds, so the drop from 60 to 15 has already happened
        // when it is checked.
        game.RunSeconds(10.5);
        Assert.Equal(15, game.Host.TargetFrameRate);

        game.Pointer.PressNow(new Vector2(5, 5));
        game.Frames(1);
        Assert.Equal(60, game.Host.TargetFrameRate);
        Assert.NotNull(EngineObject.FindFirstObjectByType<IdleController>());
    }
}
