/*
 * Advances an engine host by whole frames and checks what an audio source reports about its
 * playback. With frames fixed at 0.1 s and a one-second clip from MakeSource, a frame count
 * converts directly into clip time, so ten frames cover the clip at pitch 1. xUnit creates the
 * class anew for each test, which gives each test its own host, disposed afterwards.
 */
using Boreswarm.Engine.Audio;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Tests.Audio;

[Collection(HostCollection.Name)]
public sealed class AudioSourceTests : IDisposable
{
    private readonly EngineHost host = new(new EngineHostOptions { FrameSeconds = 0.1 });

    public void Dispose() => host.Dispose();

    [Fact]
    public void Without_a_device_a_clip_plays_for_its_length_and_pausing_holds_its_time()
    {
        var source = MakeSource(loop: false);
        source.Play();

        host.RunFrames(5);
        Assert.True(source.IsPlaying);
        source.Pause();
        float held = source.Time;
        host.RunFrames(20);
        Assert.Equal(held, source.Time);
        Assert.True(source.IsPaused);

        source.UnPause();
        // Five frames ran before the pause, so these twelve bring the total to 1.7 s, well past
        // the clip's end.
        host.RunFrames(12);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_and_counts_each_restart()
    {
        var source = MakeSource(loop: true);
        source.Play();

        host.RunFrames(25); // 2.5 s of a 1 s clip

        Assert.True(source.IsPlaying);
        // The three starts are the first one and the wraps at 1 s and 2 s.
        Assert.Equal(3, source.StartCount);
        Assert.Equal(1, source.PlayCount); // a backend that loops by itself restarts only for a new play
        Assert.InRange(source.Time, 0f, 1f);
    }

    [Theory]
    [InlineData(2f, 4, 6)] // an octave up plays a 1 s clip in half a second
    [InlineData(0.5f, 19, 21)]
    public void A_clip_at_a_pitch_plays_for_its_length_divided_by_the_pitch(float pitch, int playingAfter, int endedAfter)
    {
        var source = MakeSource(loop: false);
        source.Pitch = pitch;
        source.Play();

        // The checks fall one frame either side of the expected end: frame 5 at pitch 2, frame 20
        // at pitch 0.5.
        host.RunFrames(playingAfter);
        Assert.True(source.IsPlaying);
        host.RunFrames(endedAfter - playingAfter);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Time_scale_does_not_slow_sound_and_disabling_a_source_silences_it()
    {
        var source = MakeSource(loop: false);
        source.Play();
        Time.TimeScale = 0f;
        host.RunFrames(3);
        Time.TimeScale = 1f;
        // Three frames are 0.3 s of unscaled time; the lower bound leaves room for rounding.
        Assert.True(source.Time > 0.25f);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
    }

    private static AudioSource MakeSource(bool loop)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip("beep", string.Empty, 1f);
        source.Loop = loop;
        return source;
    }
}
