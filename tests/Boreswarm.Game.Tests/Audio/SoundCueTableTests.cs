/*
 * Checks the table that maps game events to sound cues, first as shipped and then with deliberate
 * faults. The shipped table is loaded from the content folder and must give each event a cue. The
 * faulty tables are parsed from strings, one fault each, and must raise a ContentException that
 * points at the exact field. No host is started here, as loading and parsing work from a content
 * path alone.
 */
using Boreswarm.Engine.Core;
using Manager;

namespace Boreswarm.Game.Tests.Audio;

public sealed class SoundCueTableTests
{
    private const string File = SoundCueTable.ContentPath;

    private static readonly string Content = ContentLocatorForTests.Find();

    [Fact]
    public void The_content_table_loads_and_every_game_event_plays_a_cue()
    {
        var table = SoundCueTable.Load(Content, File);
        var cueOf = table.CueOfEvent();

        // The array is indexed by the event's numeric value and a negative entry means no cue.
        // None is left out because it stands for no event and the parser rejects it in a table.
        var silent = Enum.GetValues<GameEvent>().Where(e => e != GameEvent.None && cueOf[(int)e] < 0).ToList();
        Assert.Empty(silent);
    }

    /// <summary>
    /// Each case gives the table, the JSON path of its fault and a part of the message. The event
    /// "3" matters because enum parsing in .NET accepts numbers as text. For a repeated event or
    /// name the path points at the second use, as in $.Cues[1].Events[1]. The misspelt Clip is
    /// reported at its own path, not as missing Clips.
    /// </summary>
    [Theory]
    [InlineData("""{ "Cues": [ { "Name": "A", "Events": ["NoSuchEvent"], "Clips": ["Sounds/Swallow.wav"] } ] }""",
        "$.Cues[0].Events[0]", "NoSuchEvent")]
    [InlineData("""{ "Cues": [ { "Name": "A", "Events": ["3"], "Clips": ["Sounds/Swallow.wav"] } ] }""",
        "$.Cues[0].Events[0]", "not a game event")]
    [InlineData("""{ "Cues": [ { "Name": "A", "Events": ["None"], "Clips": ["Sounds/Swallow.wav"] } ] }""",
        "$.Cues[0].Events[0]", "not a game event")]
    [InlineData("""{ "Cues": [ { "Name": "A", "Events": ["UnitSwallowed"], "Clips": ["Sounds/Nothing.wav"] } ] }""",
        "$.Cues[0].Clips[0]", "Sounds/Nothing.wav")]
    [InlineData("""{ "Cues": [ { "Name": "A", "Events": ["UnitSwallowed"], "Clips": ["../content/Sounds/Swallow.wav"] } ] }""",
        "$.Cues[0].Clips[0]", "not a sound file")]
    [InlineData("""{ "Cues": [ { "Name": "A", "Events": ["UnitSwallowed"], "Clips": ["Data/DataGame.json"] } ] }""",
        "$.Cues[0].Clips[0]", "not a sound file")]
    [InlineData("""{ "Cues": [ { "Name": "A", "Events": ["UnitSwallowed"], "Clips": ["Sounds/Swallow.wav"] }, { "Name": "B", "Events": ["PoleHit", "UnitSwallowed"], "Clips": ["Sounds/Gem.wav"] } ] }""",
        "$.Cues[1].Events[1]", "already plays the cue \"A\"")]
    [InlineData("""{ "Cues": [ { "Name": "A", "Events": ["UnitSwallowed"], "Clips": ["Sounds/Swallow.wav"] }, { "Name": "A", "Events": ["PoleHit"], "Clips": ["Sounds/Gem.wav"] } ] }""",
        "$.Cues[1].Name", "a name of its own")]
    [InlineData("""{ "Cues": [ { "Name": "A", "Events": ["UnitSwallowed"], "Clips": [] } ] }""",
        "$.Cues[0].Clips", "at least one clip")]
    [InlineData("""{ "Cues": [ { "Name": "A", "Events": ["UnitSwallowed"], "Clips": ["Sounds/Swallow.wav"], "Voices": 31 } ] }""",
        "$.Cues[0].Voices", "outside 1..30")]
    [InlineData("""{ "Cues": [ { "Name": "A", "Events": ["UnitSwallowed"], "Clips": ["Sounds/Swallow.wav"], "DuckTo": 1.5 } ] }""",
        "$.Cues[0].DuckTo", "outside 0..1")]
    [InlineData("""{ "Cues": [ { "Name": "A", "Events": ["UnitSwallowed"], "Clip": ["Sounds/Swallow.wav"] } ] }""",
        "$.Cues[0].Clip", "")]
    public void A_fault_in_the_table_is_a_content_error_naming_the_file_and_the_field(string json, string path,
        string problem)
    {
        // File only labels the error, as the JSON comes from the string, while Content is the root
        // under which the clip paths are looked up.
        var e = Assert.Throws<ContentException>(() => SoundCueTable.Parse(json, File, Content));

        Assert.Equal(File, e.File);
        Assert.Equal(path, e.JsonPath);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }
}
