using Core;
using Manager;

namespace Game.UI;

/// <summary>Puts the player's sound switches into effect at once, not only when the sound service starts.</summary>
public static class SoundSettings
{
    /// <summary>Switches music and effects. Effects switched off also stop those still sounding, so that a long or
    /// looping one does not play on.</summary>
    public static void Apply(bool enableSe, bool enableBgm)
    {
        if (Instance.sound is not SoundSystem sound)
        {
            return;
        }

        if (!enableSe && !sound.IsDisableSe)
        {
            for (int i = 0; i < SoundSystem.SeStreamingNum; i++)
            {
                if (sound.IsPlayingSeWithIndex(i))
                {
                    sound.StopSe(i);
                }
            }
        }

        sound.SetSoundSetting(enableSe, enableBgm);
    }
}
