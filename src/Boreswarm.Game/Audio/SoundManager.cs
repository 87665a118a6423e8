namespace Manager;

/// <summary>The game's sound service: names the effects and applies the player's sound settings at creation.
/// </summary>
public sealed class SoundManager : SoundSystem
{
    /// <summary>Music numbers are plain integers chosen by the scenes.</summary>
    public enum Bgm;

    /// <summary>Positions in the effect table of the sound template (Services/SoundManager).</summary>
    public enum Se
    {
        Decide = 0,
        Cancel = 1,
        LevelUp = 2,
        BlockBreak = 3,
        DrillDeath = 4,
    }

    /// <summary>The sound system singleton viewed as the game's sound service.</summary>
    public static new SoundManager? Instance => SoundSystem.Instance as SoundManager;

    public void StopBgm(int id, float fadeTime) => StopBgmWithId(id, fadeTime);

    public void PlaySe(int id) => PlaySe(id, null);

    public void PlaySe(Se id) => PlaySe((int)id, null);

    public void PlaySeCallback(int id, Action? callback) => PlaySe(id, callback);

    public bool IsPlayingSe(int id) => IsPlayingSeWithId(id);

    protected override void OnCreated()
    {
        // The player's settings are read once, when the service is created.
        if (Core.Instance.save is { IsLoaded: true } save)
        {
            SetSoundSetting(save.Config.IsSe, save.Config.IsBgm);
        }
    }
}
