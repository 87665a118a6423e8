using Boreswarm.Engine.Core;
using Data;

namespace Manager;

/// <summary>
/// The authored table of which game event plays which clip, and how each cue is mixed. Loading checks it whole:
/// an unknown event, a clip that does not exist, an event claimed by two cues or a figure out of range is a
/// content error naming the file and the field.
/// </summary>
public sealed class SoundCueTable
{
    /// <summary>Where the game's table lives (the sound template names it).</summary>
    public const string ContentPath = "Data/SoundCues.json";

    public List<SoundCue> Cues = [];

    /// <summary>Effect voices the cues leave free for the screens' own sounds (a button's decide or cancel), so a
    /// busy dig never silences the pause button.</summary>
    public int ScreenVoices = 2;

    /// <summary>Seconds the music takes to go down under a loud cue.</summary>
    public float DuckAttack = 0.05f;

    /// <summary>Seconds the music takes to come back to full level after a duck.</summary>
    public float DuckRelease = 0.5f;

    /// <summary>Reads and checks the table at <paramref name="address"/> under <paramref name="contentRoot"/>.
    /// </summary>
    public static SoundCueTable Load(string contentRoot, string address) =>
        Checked(RecordReader.Load<SoundCueTable>(contentRoot, address), address, contentRoot);

    /// <summary>Reads and checks a table from JSON text; <paramref name="file"/> names it in errors and clips are
    /// looked for under <paramref name="contentRoot"/>.</summary>
    public static SoundCueTable Parse(string json, string file, string contentRoot) =>
        Checked(RecordReader.Parse<SoundCueTable>(json, file), file, contentRoot);

    /// <summary>For each <see cref="GameEvent"/> value, the index of its cue or −1.</summary>
    public int[] CueOfEvent()
    {
        var map = new int[Enum.GetValues<GameEvent>().Max(e => (int)e) + 1];
        Array.Fill(map, -1);
        for (int i = 0; i < Cues.Count; i++)
        {
            foreach (string name in Cues[i].Events)
            {
                map[(int)Enum.Parse<GameEvent>(name)] = i;
            }
        }

        return map;
    }

    /// <summary>Throws a <see cref="ContentException"/> for the first fault; <paramref name="clipExists"/> tells
    /// whether a clip address names a sound file.</summary>
    public void Check(string file, Func<string, bool> clipExists)
    {
        ArgumentNullException.ThrowIfNull(clipExists);
        var names = new HashSet<string>(StringComparer.Ordinal);
        var claimed = new Dictionary<GameEvent, string>();
        for (int i = 0; i < Cues.Count; i++)
        {
            var cue = Cues[i];
            string at = $"$.Cues[{i}]";
            if (string.IsNullOrWhiteSpace(cue.Name) || !names.Add(cue.Name))
            {
                throw new ContentException(file, at + ".Name", $"a cue needs a name of its own, not \"{cue.Name}\"");
            }

            if (cue.Events.Count == 0)
            {
                throw new ContentException(file, at + ".Events", "a cue answers at least one event");
            }

            for (int e = 0; e < cue.Events.Count; e++)
            {
                string name = cue.Events[e];
                if (!Enum.TryParse<GameEvent>(name, ignoreCase: false, out var ev) || ev == GameEvent.None ||
                    !Enum.IsDefined(ev) || name != ev.ToString())
                {
                    throw new ContentException(file, $"{at}.Events[{e}]", $"\"{name}\" is not a game event");
                }

                if (!claimed.TryAdd(ev, cue.Name))
                {
                    throw new ContentException(file, $"{at}.Events[{e}]",
                        $"the event {name} already plays the cue \"{claimed[ev]}\"");
                }
            }

            if (cue.Clips.Count == 0)
            {
                throw new ContentException(file, at + ".Clips", "a cue plays at least one clip");
            }

            for (int c = 0; c < cue.Clips.Count; c++)
            {
                string clip = cue.Clips[c];
                bool sound = clip.EndsWith(".wav", StringComparison.Ordinal) ||
                             clip.EndsWith(".ogg", StringComparison.Ordinal);
                if (!sound || clip.Contains("..", StringComparison.Ordinal) || System.IO.Path.IsPathRooted(clip) ||
                    !clipExists(clip))
                {
                    throw new ContentException(file, $"{at}.Clips[{c}]", $"\"{clip}\" is not a sound file of the content");
                }
            }

            CheckRange(file, at + ".Volume", cue.Volume, 0f, 1f);
            CheckRange(file, at + ".VolumeJitter", cue.VolumeJitter, 0f, 1f);
            CheckRange(file, at + ".PitchJitter", cue.PitchJitter, 0f, 12f);
            CheckRange(file, at + ".Voices", cue.Voices, 1f, SoundSystem.SeStreamingNum);
            CheckRange(file, at + ".MinGap", cue.MinGap, 0f, 10f);
            CheckRange(file, at + ".DuckTo", cue.DuckTo, 0f, 1f);
            CheckRange(file, at + ".DuckSeconds", cue.DuckSeconds, 0f, 10f);
            CheckRange(file, at + ".RunStep", cue.RunStep, 0f, 12f);
            CheckRange(file, at + ".RunMax", cue.RunMax, 0f, 24f);
            CheckRange(file, at + ".RunWindow", cue.RunWindow, 0f, 10f);
        }

        CheckRange(file, "$.ScreenVoices", ScreenVoices, 0f, SoundSystem.SeStreamingNum - 1);
        CheckRange(file, "$.DuckAttack", DuckAttack, 0.005f, 10f);
        CheckRange(file, "$.DuckRelease", DuckRelease, 0.01f, 10f);
    }

    private static SoundCueTable Checked(SoundCueTable table, string file, string contentRoot)
    {
        table.Check(file, clip => File.Exists(System.IO.Path.Combine(contentRoot, clip)));
        return table;
    }

    private static void CheckRange(string file, string field, float value, float min, float max)
    {
        if (!(value >= min && value <= max))
        {
            throw new ContentException(file, field, $"{value} is outside {min}..{max}");
        }
    }
}
