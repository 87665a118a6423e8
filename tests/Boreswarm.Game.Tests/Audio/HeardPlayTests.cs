/*
 * Plays whole stages without a screen and checks the cue counts of the run report. PlayOneStage
 * writes the sound settings into a save in a temporary folder, starts a second game on that save
 * with autoplay, and returns its counts; the theory then compares them for the four on and off
 * pairs. The last test loses a stage on purpose and looks for the failure sounds instead.
 */
using Core;
using Game;
using Manager;

namespace Boreswarm.Game.Tests.Audio;

/// <summary>What a player hears of whole stages played headless through the real content, as the run report counts
/// it, with the sound settings of the save.</summary>
[Collection(HostCollection.Name)]
public sealed class HeardPlayTests
{
    private static readonly string[] PlayCues =
        ["Swallow", "LevelUp", "Countdown", "TimeUp", "DrillsEnter", "GoalReached", "PoleHit", "PoleBroken", "StageClear", "Decide"];

    private static readonly string[] Music = ["BgmTop", "BgmHole", "BgmDig"];

    private static SoundStartCounts PlayOneStage(bool effects, bool music)
    {
        string dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "boreswarm-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The settings are read when the sound service starts: set them in the save, then start the game anew.
            using (var first = new GameHost(dataDir: dir).Boot())
            {
                Instance.save!.Config.IsSe = effects;
                Instance.save.Config.IsBgm = music;
                Instance.save.Save();
            }

            using var host = new GameHost(dataDir: dir, startStageIndex: 3, autoplay: true).Boot();
            // A lost game also ends the wait, so with effects on a failed run shows up as missing
            // cues instead of using up the limit of 60 * 300 = 18000.
            host.RunUntil(() => host.Game.IsStatus(GameStatus.Complete) || host.Game.IsStatus(GameStatus.GameOver), 60 * 300);
            host.RunSeconds(8); // the result screen counts the winnings into the wallet
            // The report is captured before the host is disposed, and the host is disposed before
            // the finally block deletes its data folder.
            return GameStateReport.Capture().Sounds;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_stage_is_heard_from_title_to_clear_and_a_switched_off_sound_is_neither_played_nor_counted(
        bool effects, bool music)
    {
        var sounds = PlayOneStage(effects, music);

        var heardMusic = sounds.Keys.Where(k => Music.Contains(k)).ToList();
        // Whatever is not listed as music counts as an effect, so with effects off an unlisted cue
        // fails the test too.
        var heardEffects = sounds.Keys.Except(heardMusic).ToList();
        // Both sides are sorted because the order of the counts does not matter; all three tracks
        // must be heard, or none with music off.
        Assert.Equal(music ? Music.Order() : [], heardMusic.Order());
        if (!effects)
        {
            Assert.Empty(heardEffects);
            return;
        }

        Assert.All(PlayCues, c => Assert.True(sounds.ContainsKey(c), $"no {c} in {string.Join(", ", sounds)}"));
        Assert.True(sounds.ContainsKey("BreakSoil") || sounds.ContainsKey("BreakHard"));
        // Equal bounds demand exactly five countdown sounds, one too many failing like one too
        // few.
        Assert.InRange(sounds["Countdown"], 5, 5);
        Assert.True(sounds.ContainsKey("DiamondCount"), $"the winnings were counted into the wallet in silence: {string.Join(", ", sounds)} {GameStateReport.Capture().Status}");
    }

    [Fact]
    public void A_lost_stage_plays_the_failure_sting_and_a_drill_spent_in_the_ground_is_heard()
    {
        using var host = Dig.DrillManagerTests.InDig(drills: 3);
        Dig.DigFlowTests.SpendWeakSwarm(host);

        var sounds = GameStateReport.Capture().Sounds;
        Assert.Equal(GameStatus.GameOver, host.Game.GameStatus);
        Assert.Equal(1, sounds.GetValueOrDefault("StageFailed"));
        Assert.True(sounds.GetValueOrDefault("DrillWornOut") >= 1);
        Assert.False(sounds.ContainsKey("StageClear"));
    }
}
