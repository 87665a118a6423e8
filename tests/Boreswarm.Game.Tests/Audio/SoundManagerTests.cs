/*
 * Runs the sound service on engine audio sources in a host with a fixed step of 0.02 seconds, so
 * that clip lengths and fades turn into frame counts. Boot builds the host and the service; each
 * test then plays one sound, reaches through its slot to the engine source, and checks it as
 * frames pass. The caller owns the returned host and must dispose it.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Manager;

namespace Boreswarm.Game.Tests.Audio;

/// <summary>The sound template of the game's content, on engine audio sources and the generated clips.</summary>
[Collection(HostCollection.Name)]
public sealed class SoundManagerTests
{
    private static (EngineHost Host, SoundManager Sound) Boot()
    {
        var host = new EngineHost(new EngineHostOptions
        {
            ContentRoot = ContentLocatorForTests.Find(),
            FrameSeconds = 0.02,
        });
        var template = host.Assets.Load<GameObject>("Services/SoundManager");
        var sound = EngineObject.Instantiate(template).GetComponent<SoundManager>()!;
        // One frame lets the new service start before a test plays anything on it.
        host.RunFrames(1);
        return (host, sound);
    }

    [Fact]
    public void Effects_play_their_generated_clip_on_an_engine_source_and_end_after_its_length()
    {
        var (host, sound) = Boot();
        using var _ = host;
        bool ended = false;

        int slot = sound.PlaySe((int)SoundManager.Se.Decide, () => ended = true);

        var source = ((AudioSourceChannel)sound.Slots.PlayingSes[slot].Source!).Source;
        Assert.Equal("Decide", System.IO.Path.GetFileNameWithoutExtension(source.Clip!.Path));
        float length = source.Clip.Length;
        Assert.InRange(length, 0.1f, 3f);
        Assert.True(source.IsPlaying);
        Assert.Equal("Se", source.GameObject.Name);

        // Stops just short of the end and then steps just past it: a clip of 0.5 seconds is 25
        // frames, checked after 23 and again after 27.
        host.RunFrames((int)(length / 0.02f) - 2);
        Assert.True(sound.IsPlayingSeWithId((int)SoundManager.Se.Decide));
        host.RunFrames(4);
        Assert.False(sound.IsPlayingSeWithId((int)SoundManager.Se.Decide));
        Assert.True(ended);
    }

    [Fact]
    public void Music_loops_on_an_engine_source_and_fades_in_along_the_authored_curve()
    {
        var (host, sound) = Boot();
        using var _ = host;

        sound.PlayBgm(1, 1f);
        var source = ((AudioSourceChannel)sound.Slots.PlayingBgms[0].Source!).Source;
        Assert.True(source.Loop);
        Assert.Equal("BgmDig", System.IO.Path.GetFileNameWithoutExtension(source.Clip!.Path));

        // 25 frames of 0.02 seconds are half of the one-second fade, where a straight line would
        // give 0.5; 30 more carry it past the end.
        host.RunFrames(25);
        Assert.Equal(0.75f, source.Volume, 2); // the curve, not a straight line, at half the fade
        host.RunFrames(30);
        Assert.Equal(1f, source.Volume, 3);
        // Runs ten frames beyond a whole clip length, so only a looping source can still be
        // playing.
        host.RunFrames((int)(source.Clip.Length / 0.02f) + 10);
        Assert.True(source.IsPlaying);
    }
}
