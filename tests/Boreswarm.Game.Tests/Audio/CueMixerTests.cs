/*
 * Tests CueMixer with the game's own cue table, so limits, gaps and duck times are read from the
 * table and not repeated here. The mixer starts its sounds on SoundSlots, whose voices are
 * ClockedSoundChannel objects reading the field now. Time moves only through Advance, which makes
 * runs repeatable and independent of real time. Tests raise events, advance, and then look at the
 * slots to see which voices play, at what pitch and how loud.
 */
using Boreswarm.Engine.Audio;
using Boreswarm.Engine.Diagnostics;
using Manager;

namespace Boreswarm.Game.Tests.Audio;

/// <summary>The mix rules on the content's cue table, on voices that keep time by a hand-turned clock.</summary>
[Collection(HostCollection.Name)]
public sealed class CueMixerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const float ClipSeconds = 0.5f;

    /// <summary>
    /// Loaded once for the class, because CueNames needs it before any instance exists. The tests
    /// only read it.
    /// </summary>
    private static readonly SoundCueTable Table =
        SoundCueTable.Load(ContentLocatorForTests.Find(), SoundCueTable.ContentPath);

    private readonly CapturingLogSink log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink that was in place
    /// before the capturing one; Dispose puts it back.
    /// </summary>
    private readonly ILogSink previousSink = Log.Sink;
    private readonly SoundSlots slots;
    private readonly CueMixer mixer;
    /// <summary>
    /// The voices' clock lambdas capture the instance, not a value, so a change here is seen by
    /// every voice at once.
    /// </summary>
    private double now;

    public CueMixerTests()
    {
        Log.Sink = log;
        var music = new SoundSettingData { Clip = new AudioClip("music", string.Empty, 60f) };
        var button = new SoundSettingData { Clip = new AudioClip("button", string.Empty, ClipSeconds) };
        slots = new SoundSlots([music], [button], static t => t, _ => new ClockedSoundChannel(() => now),
            _ => new ClockedSoundChannel(() => now), 1, 5);
        // The outer index is the cue's index in the table and the inner one the clip within that
        // cue, so both must keep the table's order.
        var clips = Table.Cues.Select(c => c.Clips.Select(a => (AudioClip?)new AudioClip(a, string.Empty, ClipSeconds)).ToArray())
            .ToArray();
        mixer = new CueMixer(slots, Table, clips);
    }

    public void Dispose() => Log.Sink = previousSink;

    public static TheoryData<string> CueNames => [.. Table.Cues.Select(c => c.Name)];

    /// <summary>
    /// Events are stored in the table by name. Single also demands that exactly one cue claims the
    /// event and throws otherwise.
    /// </summary>
    private static SoundCue Cue(GameEvent ev) => Table.Cues.Single(c => c.Events.Contains(ev.ToString()));

    private int Voices(int cue) => slots.PlayingSes.Count(s => s.Status == SoundSystem.StatusType.Playing && s.CueId == cue);

    private int AllVoices() => slots.PlayingSes.Count(s => s.Status == SoundSystem.StatusType.Playing);

    private void Advance(float seconds)
    {
        // The clock moves first, because a voice decides whether it has ended by comparing its
        // start with now. The mixer and the slots then work with the new time.
        now += seconds;
        mixer.Update(seconds);
        slots.UpdateBgm(seconds);
        slots.UpdateSe(seconds);
    }

    [Fact]
    public void A_second_of_500_block_breaks_among_every_other_event_stays_within_each_cue_limit_and_thirty_voices_and_leaves_a_button_its_voice()
    {
        // None stands for no event and would start nothing.
        var events = Enum.GetValues<GameEvent>().Where(e => e != GameEvent.None).ToArray();
        int soil = mixer.CueOf(GameEvent.BlockBrokenSoil);
        int soilStarts = 0;
        int most = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            // Integer division gives 8, plus 1 is 9 rounds a frame: 540 soil breaks in 60 frames,
            // so at least the 500 named in the test.
            for (int i = 0; i < 500 / 60 + 1; i++)
            {
                // Raise returns the slot it started on, or a negative id when the cue was held
                // back.
                soilStarts += mixer.Raise(GameEvent.BlockBrokenSoil, 0, now) >= 0 ? 1 : 0;
                mixer.Raise(GameEvent.BlockBrokenHard, 0, now);
                mixer.Raise(GameEvent.DrillWornOut, 0, now);
                Assert.InRange(Voices(soil), 0, Cue(GameEvent.BlockBrokenSoil).Voices);
            }

            foreach (var ev in events)
            {
                mixer.Raise(ev, 1, now);
            }

            // Cue ids are indexes into the table, so the same number picks the voices and their
            // limit.
            for (int cue = 0; cue < mixer.CueCount; cue++)
            {
                Assert.InRange(Voices(cue), 0, Table.Cues[cue].Voices);
            }

            most = Math.Max(most, AllVoices());
            Assert.InRange(AllVoices(), 0, SoundSystem.SeStreamingNum);
            Advance(Frame);
        }

        // The gap lets a break through a few times a frame's worth, not hundreds of times.
        Assert.InRange(soilStarts, 5, (int)(1f / Cue(GameEvent.BlockBrokenSoil).MinGap) + 2);
        // The peak must equal the total less the voices set aside, not just stay below it. This
        // proves that the load really filled the mix, so the button's voice below comes from the
        // reserve.
        Assert.Equal(SoundSystem.SeStreamingNum - Table.ScreenVoices, most);
        Assert.True(slots.PlaySe(0, null) >= 0, "a button found no voice in the busy dig");
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(CueNames))]
    public void A_cue_never_starts_twice_within_its_gap(string name)
    {
        var cue = Table.Cues.Single(c => c.Name == name);
        var ev = Enum.Parse<GameEvent>(cue.Events[0]);
        var starts = new List<double>();
        // 3000 steps of a millisecond make three seconds, with an attempt at every step, so a
        // start comes within about a millisecond of the gap's end.
        for (int step = 0; step < 3000; step++)
        {
            if (mixer.Raise(ev, 1, now) >= 0)
            {
                starts.Add(now);
            }

            Advance(0.001f);
        }

        // With fewer than two starts there are no gaps, and the check below would pass without
        // testing anything.
        Assert.True(starts.Count > 1, $"{name} never started twice in three seconds");
        // Pairs each start with the next one: starts at 0, 0.1 and 0.25 give gaps of 0.1 and 0.15.
        var gaps = starts.Zip(starts.Skip(1), static (a, b) => b - a);
        Assert.All(gaps, g => Assert.True(g >= cue.MinGap - 1e-6, $"{name} started again after {g:0.000} s"));
    }

    [Fact]
    public void At_its_limit_a_cue_takes_its_own_oldest_voice_and_leaves_the_others()
    {
        var cue = Cue(GameEvent.PoleHit);
        int id = mixer.CueOf(GameEvent.PoleHit);
        // This voice of another cue starts first and is the oldest of all, so a mixer that took
        // the oldest voice overall would be caught.
        var swallow = mixer.Raise(GameEvent.UnitSwallowed, 0, now);
        var first = new List<int>();
        for (int i = 0; i < cue.Voices; i++)
        {
            first.Add(mixer.Raise(GameEvent.PoleHit, 0, now));
            // Steps just past the gap, so a refusal cannot come from the gap rule. Together the
            // steps must stay under the half-second clip, or the first voice would end by itself
            // before the limit is tested.
            Advance(cue.MinGap + 0.001f);
        }

        int taken = mixer.Raise(GameEvent.PoleHit, 0, now);

        Assert.Equal(first[0], taken);
        Assert.Equal(cue.Voices, Voices(id));
        Assert.NotEqual(swallow, taken);
        Assert.Equal(SoundSystem.StatusType.Playing, slots.PlayingSes[swallow].Status);
    }

    [Fact]
    public void A_quick_run_of_swallows_climbs_in_pitch_and_a_pause_starts_it_again()
    {
        var cue = Cue(GameEvent.UnitSwallowed);
        var pitches = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            int slot = mixer.Raise(GameEvent.UnitSwallowed, 0, now);
            pitches.Add(slots.PlayingSes[slot].Source!.Pitch);
            // Half the run window keeps the next swallow inside the run; the three windows waited
            // after the loop end it.
            Advance(cue.RunWindow * 0.5f);
        }

        Advance(cue.RunWindow * 3f);
        int again = mixer.Raise(GameEvent.UnitSwallowed, 0, now);

        // Comparing with a sorted copy shows that the pitch never falls, while still allowing
        // equal neighbours.
        Assert.Equal(pitches.Order(), pitches);
        Assert.True(pitches[^1] > pitches[0] * 1.3f, $"the run only rose from {pitches[0]} to {pitches[^1]}");
        // The restart is held to a band around the first pitch, not to the exact value.
        Assert.InRange(slots.PlayingSes[again].Source!.Pitch, pitches[0] * 0.95f, pitches[0] * 1.06f);
    }

    [Fact]
    public void A_loud_cue_ducks_the_music_for_its_time_and_the_music_comes_back()
    {
        var bomb = Cue(GameEvent.BombExploded);
        slots.PlayBgm(0, 0f);
        var music = slots.PlayingBgms[0].Source!;
        Advance(Frame);
        Assert.Equal(1f, music.Volume, 3);

        mixer.Raise(GameEvent.BombExploded, 0, now);
        // One step covers the whole attack and a frame more, so the music should have settled at
        // the cue's duck level.
        Advance(Table.DuckAttack + Frame);
        Assert.Equal(bomb.DuckTo, music.Volume, 3);

        // Runs frame by frame through the hold and the release, with a tenth of a second to spare.
        for (float t = 0f; t < bomb.DuckSeconds + Table.DuckRelease + 0.1f; t += Frame)
        {
            Advance(Frame);
        }

        Assert.Equal(1f, music.Volume, 3);
    }

    [Fact]
    public void With_effects_off_no_cue_starts_or_counts_and_music_off_counts_no_music()
    {
        slots.SetSoundSetting(enableSe: false, enableBgm: false);
        foreach (var ev in Enum.GetValues<GameEvent>())
        {
            // Every event is tried, None included, and each must report that no slot was used.
            Assert.Equal(SoundSystem.InvalidId, mixer.Raise(ev, 1, now));
        }

        slots.PlayBgm(0, 0f);

        // A refused cue must leave its start counter at zero too, and the same holds for the music
        // asked for above.
        Assert.All(mixer.Starts.ToArray(), n => Assert.Equal(0, n));
        Assert.Equal(0, slots.BgmStarts[0]);
        Assert.Equal(0, AllVoices());
    }
}
