using Boreswarm.Engine.Audio;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;

namespace Manager;

/// <summary>The game's sound service: names the effects, applies the player's sound settings at creation, and is
/// the one listener that turns game events into sound through the authored cue table.</summary>
public sealed class SoundManager : SoundSystem, IGameEventListener
{
    /// <summary>Content address of the cue table.</summary>
    private string _CueTable = "";

    [NonSerialized]
    private CueMixer? _Mixer;

    /// <summary>Music numbers are plain integers chosen by the scenes.</summary>
    public enum Bgm;

    /// <summary>Positions in the effect table of the sound template (Services/SoundManager).</summary>
    public enum Se
    {
        Decide = 0,
        Cancel = 1,
    }

    /// <summary>The sound system singleton viewed as the game's sound service.</summary>
    public static new SoundManager? Instance => SoundSystem.Instance as SoundManager;

    internal CueMixer? Mixer => _Mixer;

    public void StopBgm(int id, float fadeTime) => StopBgmWithId(id, fadeTime);

    public void PlaySe(int id) => PlaySe(id, null);

    public void PlaySe(Se id) => PlaySe((int)id, null);

    public void PlaySeCallback(int id, Action? callback) => PlaySe(id, callback);

    public bool IsPlayingSe(int id) => IsPlayingSeWithId(id);

    public void OnGameEvent(GameEvent ev, int value) => _Mixer?.Raise(ev, value, Time.UnscaledTime);

    /// <summary>What started audibly in this run, by name: music by its clip, the effect table's sounds by their
    /// clip, cues by their name; nothing that never started.</summary>
    public Game.SoundStartCounts StartCounts()
    {
        var counts = new Game.SoundStartCounts();
        if (_Mixer is { } mixer)
        {
            for (int i = 0; i < mixer.CueCount; i++)
            {
                counts.AddStarts(mixer.CueName(i), mixer.Starts[i]);
            }
        }

        if (IsAwake)
        {
            for (int i = 0; i < Slots.Bgms.Length; i++)
            {
                counts.AddStarts(ClipName(Slots.Bgms[i].Clip), Slots.BgmStarts[i]);
            }

            for (int i = 0; i < Slots.Ses.Length; i++)
            {
                counts.AddStarts(ClipName(Slots.Ses[i].Clip), Slots.SeStarts[i]);
            }
        }

        return counts;
    }

    protected override void OnCreated()
    {
        // The player's settings are read once, when the service is created.
        if (Core.Instance.save is { IsLoaded: true } save)
        {
            SetSoundSetting(save.Config.IsSe, save.Config.IsBgm);
        }

        if (_CueTable.Length == 0)
        {
            return;
        }

        var host = GameObject.Host;
        var table = SoundCueTable.Load(host.ContentRoot ?? "", _CueTable);
        var clips = new AudioClip?[table.Cues.Count][];
        for (int i = 0; i < clips.Length; i++)
        {
            var addresses = table.Cues[i].Clips;
            clips[i] = new AudioClip?[addresses.Count];
            for (int c = 0; c < addresses.Count; c++)
            {
                clips[i][c] = host.Assets.Load<AudioClip>(addresses[c]);
            }
        }

        _Mixer = new CueMixer(Slots, table, clips);
        GameEvents.Subscribe(this);
    }

    protected override void UpdateBgm()
    {
        // The duck first, so the music follows a loud cue in the same frame.
        _Mixer?.Update(Time.UnscaledDeltaTime);
        base.UpdateBgm();
    }

    protected override void OnDestroy()
    {
        GameEvents.Unsubscribe(this);
        base.OnDestroy();
    }

    private static string ClipName(AudioClip? clip) =>
        clip is null ? "" : System.IO.Path.GetFileNameWithoutExtension(clip.Name);
}
