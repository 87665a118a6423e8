using System.Collections;
using Boreswarm.Engine.Core;
using Core;

namespace Manager;

/// <summary>
/// Plays its authored music number one frame after it is enabled, fading over a second. Scenes and the parts of a
/// scene that are shown in turn each carry one, so the music follows what is on screen; music that already plays
/// goes on without restarting. Parts shown in quick turn (the title, then the hole phase a moment later) wait for
/// the last cross-fade to end, so the newest music always comes in.
/// </summary>
public sealed class BgmPlayer : Behaviour
{
    private const float FadeTime = 1f;

    private int _BgmId = SoundSystem.InvalidId;

    protected override void OnEnable() => StartCoroutine(PlayNextFrame());

    private IEnumerator PlayNextFrame()
    {
        // A frame's grace: an object enabled and switched off again at once (a scene setting itself up) stays quiet.
        yield return null;
        if (Instance.sound is not { IsAwake: true } sound)
        {
            yield break;
        }

        while (!sound.CanPlayBgm(_BgmId))
        {
            yield return null;
        }

        sound.PlayBgm(_BgmId, FadeTime);
    }
}
