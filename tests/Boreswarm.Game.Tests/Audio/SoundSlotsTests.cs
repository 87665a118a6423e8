/*
 * Tests the slot logic for music and effects without a host, on channels that read a clock held by
 * the test. NewSlots builds a SoundSlots with silent made-up clips, and Advance moves the clock
 * and updates the slots, so time passes only when a test says so. A captured log lets tests check
 * the errors for full slots. xUnit creates a new instance for each test, so clock and log start
 * afresh, and Dispose puts back the shared log sink.
 */
using Boreswarm.Engine.Audio;
using Boreswarm.Engine.Diagnostics;
using Manager;

namespace Boreswarm.Game.Tests.Audio;

[Collection(HostCollection.Name)]
public sealed class SoundSlotsTests : IDisposable
{
    private readonly CapturingLogSink log = new();
    private readonly ILogSink previousSink = Log.Sink;
    private double now;

    /// <summary>
    /// Log.Sink is static and shared by the process, so it is replaced only for the life of one
    /// test.
    /// </summary>
    public SoundSlotsTests() => Log.Sink = log;

    public void Dispose() => Log.Sink = previousSink;

    /// <summary>
    /// The music clips have ids 0 to 5 and last 30 seconds, longer than any test here, so music
    /// never reaches its end by itself. The fade curve returns its input, which makes the expected
    /// volumes plain fractions of the fade time.
    /// </summary>
    private SoundSlots NewSlots(float seLength = 1f, bool seLoop = false)
    {
        static SoundSettingData Entry(string name, float length, bool loop = false) =>
            new() { Clip = new AudioClip(name, string.Empty, length), IsLoop = loop };

        var bgms = Enumerable.Range(0, 6).Select(i => Entry($"bgm{i}", 30f)).ToArray();
        var ses = Enumerable.Range(0, 3).Select(i => Entry($"se{i}", seLength, seLoop)).ToArray();
        return new SoundSlots(bgms, ses, static t => t, _ => new ClockedSoundChannel(() => now),
            _ => new ClockedSoundChannel(() => now), 1, 5);
    }

    private void Advance(SoundSlots slots, float seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // The clock moves before the updates, so that the slots see channels already at the
            // new time.
            now += seconds;
            slots.UpdateBgm(seconds);
            slots.UpdateSe(seconds);
        }
    }

    [Fact]
    public void The_playing_music_never_restarts_and_new_music_cross_fades_with_the_old()
    {
        var slots = NewSlots();
        slots.PlayBgm(3, 0f);
        var first = slots.PlayingBgms[0].Source!;
        Advance(slots, 0.5f);
        // Asking again for the music that is playing must be ignored, fade included: no fade
        // starts and the volume stays at 1.
        slots.PlayBgm(3, 1f);
        Assert.Equal(SoundSystem.VolumeFade.None, slots.PlayingBgms[0].VolFade);
        Assert.Equal(1f, first.Volume);

        slots.PlayBgm(4, 1f);
        Assert.Equal(4, slots.PlayingBgmId);
        Assert.Equal(SoundSystem.VolumeFade.Out, slots.PlayingBgms[0].VolFade);
        Assert.Equal(SoundSystem.VolumeFade.In, slots.PlayingBgms[1].VolFade);
        // Two steps of 0.25 are half of the one-second fade, so the old music has fallen to 0.5 as
        // the new one has risen to 0.5. The next two steps finish it and stop the old channel.
        Advance(slots, 0.25f, 2);
        Assert.Equal(0.5f, first.Volume, 4);
        Assert.Equal(0.5f, slots.PlayingBgms[1].Source!.Volume, 4);
        Advance(slots, 0.25f, 2);
        Assert.Equal(SoundSystem.StatusType.Stop, slots.PlayingBgms[0].Status);
        Assert.False(first.IsPlaying);
        Assert.Equal(1f, slots.PlayingBgms[1].Source!.Volume, 4);
    }

    [Fact]
    public void A_third_music_while_both_slots_fade_logs_no_free_slot_and_plays_nothing()
    {
        var slots = NewSlots();
        slots.PlayBgm(1, 1f);
        slots.PlayBgm(2, 1f);
        // Only 0.1 of the one-second fades has passed, so both slots are still taken when the
        // third music asks for one.
        Advance(slots, 0.1f);
        slots.PlayBgm(5, 1f);

        Assert.Contains(log.Entries, e => e is { Level: LogLevel.Error, Message: "BGMの空きなし" });
        Assert.DoesNotContain(slots.PlayingBgms, s => s.PlayingId == 5);
    }

    [Fact]
    public void With_music_off_it_still_plays_and_fades_at_volume_zero()
    {
        var slots = NewSlots();
        slots.SetSoundSetting(enableSe: true, enableBgm: false);
        slots.PlayBgm(2, 1f);
        // Three steps of 0.5 make 1.5 seconds, enough to finish the fade, so a volume of zero
        // comes from the setting and not from a fade still under way.
        Advance(slots, 0.5f, 3);

        Assert.True(slots.PlayingBgms[0].Source!.IsPlaying);
        Assert.Equal(SoundSystem.VolumeFade.None, slots.PlayingBgms[0].VolFade);
        Assert.Equal(0f, slots.PlayingBgms[0].Source!.Volume);
    }

    [Fact]
    public void A_paused_music_is_silent_and_resumes_where_it_was()
    {
        var slots = NewSlots();
        slots.PlayBgm(2, 0f);
        slots.PauseBgm();
        // The volume is read after an update, which must keep a paused slot at zero; the same
        // holds for the return to full volume below.
        Advance(slots, 0.1f);
        Assert.Equal(SoundSystem.StatusType.Pause, slots.PlayingBgms[0].Status);
        Assert.Equal(0f, slots.PlayingBgms[0].Source!.Volume);

        slots.ResumeBgm();
        Advance(slots, 0.1f);
        Assert.Equal(1f, slots.PlayingBgms[0].Source!.Volume);
    }

    [Fact]
    public void With_effects_off_play_returns_minus_one_and_stop_does_nothing()
    {
        var slots = NewSlots();
        int index = slots.PlaySe(0, null);
        slots.SetSoundSetting(enableSe: false, enableBgm: true);

        Assert.Equal(-1, slots.PlaySe(1, null));
        // The effect began while effects were on. With them off, StopSe leaves it alone, so its
        // slot still counts as playing.
        slots.StopSe(index);
        Assert.True(slots.IsPlayingSeWithIndex(index));
    }

    [Fact]
    public void The_31st_effect_logs_its_number_and_returns_minus_one()
    {
        var slots = NewSlots();
        // The same effect may fill all 30 slots at once, and the slots are handed out in order
        // from 0 to 29.
        var indices = Enumerable.Range(0, 30).Select(_ => slots.PlaySe(2, null)).ToArray();
        Assert.Equal(Enumerable.Range(0, 30), indices);

        Assert.Equal(-1, slots.PlaySe(2, null));
        Assert.Contains(log.Entries, e => e is { Level: LogLevel.Error, Message: "SEの空きなし:2" });
    }

    /// <summary>
    /// The clip lasts one second. The plain one is checked at 0.9 and 1.1 seconds; the looping one
    /// would never end by itself, so its limit is 1 + 1 = 2 seconds, checked at 1.9 and 2.1.
    /// </summary>
    [Theory]
    [InlineData(false, 0.9f, 1.1f)] // ends with its clip
    [InlineData(true, 1.9f, 2.1f)] // a looping one counts as ended one second past its length
    public void An_effect_frees_its_slot_and_calls_back_once_when_it_ends(bool loop, float before, float after)
    {
        var slots = NewSlots(seLength: 1f, seLoop: loop);
        int calls = 0;
        int index = slots.PlaySe(1, () => calls++);

        Advance(slots, before);
        Assert.True(slots.IsPlayingSeWithId(1));
        Advance(slots, after - before);
        // A further update after the end shows that the callback is not run a second time.
        Advance(slots, 0.5f);

        Assert.False(slots.IsPlayingSeWithIndex(index));
        Assert.Equal(1, calls);
        Assert.False(slots.PlayingSes[index].Source!.IsPlaying);
    }

    [Fact]
    public void Stopping_an_effect_frees_its_slot_without_calling_back()
    {
        var slots = NewSlots();
        bool called = false;
        int index = slots.PlaySe(0, () => called = true);
        slots.StopSe(index);
        // Two seconds is past the clip's length, so a callback still waiting for the natural end
        // would have run by now.
        Advance(slots, 2f);

        Assert.False(slots.IsPlayingSeWithId(0));
        Assert.False(called);
        // Asking for the invalid id must answer false even while slots are free.
        Assert.False(slots.IsPlayingSeWithId(SoundSystem.InvalidId));
    }
}
