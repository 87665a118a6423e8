/*
 * Pins the exact text SaveJson writes for a SaveData and what it accepts when reading. The write
 * tests compare strings, so member order, escapes and number forms count as part of the save
 * format. The read tests feed hand-written JSON and check which members keep their defaults and
 * which input raises SaveFormatException. Each test builds its own records in memory, so the tests
 * depend on no order among themselves.
 */
using System.Text;
using Core;
using Manager;

namespace Boreswarm.Game.Tests.Save;

public sealed class SaveJsonTests
{
    [Fact]
    public void Fresh_record_writes_the_exact_text_with_inherited_members_last()
    {
        var data = new SaveData();
        // A new record counts 0 saves while the expected text carries 1, the count after a first
        // save.
        data.System.SaveCount = 1;

        Assert.Equal(SaveTestFiles.FreshInstallJson, SaveJson.Write(data));
    }

    [Fact]
    public void The_hints_seen_are_left_out_while_there_are_none_and_written_before_the_system_record_once_there_are()
    {
        var data = new SaveData();
        data.System.SaveCount = 1;
        Assert.Equal(SaveTestFiles.FreshInstallJson, SaveJson.Write(data));

        // An older save has no such member: it loads with none seen and writes back as it was.
        var old = SaveJson.Read<SaveData>(SaveTestFiles.FreshInstallJson);
        Assert.Null(old.Hints);
        Assert.False(global::Game.Dig.HintsSeen.Has(old, global::Game.Dig.HintKind.Bomb));
        Assert.Equal(SaveTestFiles.FreshInstallJson, SaveJson.Write(old));

        Assert.True(global::Game.Dig.HintsSeen.Mark(data, global::Game.Dig.HintKind.Bomb));
        // Marking a hint twice returns false and adds no second entry, as the exact text below
        // shows.
        Assert.False(global::Game.Dig.HintsSeen.Mark(data, global::Game.Dig.HintKind.Bomb));
        Assert.True(global::Game.Dig.HintsSeen.Mark(data, global::Game.Dig.HintKind.MetalPlate));
        string json = SaveJson.Write(data);
        // The key with its leading comma occurs once in the fresh text, so the list lands in one
        // place, right before the system record. Hint kinds are stored by name, while ItemDef is
        // stored as a number.
        Assert.Equal(SaveTestFiles.FreshInstallJson.Replace(",\"System\":",
            ",\"Hints\":[{\"Kind\":\"Bomb\"},{\"Kind\":\"MetalPlate\"}],\"System\":", StringComparison.Ordinal), json);
        Assert.Equal(["Bomb", "MetalPlate"], global::Game.Dig.HintsSeen.List(SaveJson.Read<SaveData>(json)));
    }

    [Theory]
    [InlineData("line\nquote\" back\\ slash/ \u00e9 \u6398", "\"line\\nquote\\\" back\\\\ slash/ \\u00e9 \\u6398\"")]
    [InlineData("\r\t\f\b", "\"\\r\\t\\f\\b\"")]
    [InlineData("\u0001\u001f\u007f", "\"\\u0001\\u001f\\u007f\"")]
    [InlineData(" ~", "\" ~\"")]
    [InlineData("\U0001F600", "\"\\ud83d\\ude00\"")]
    [InlineData("", "\"\"")]
    [InlineData(null, "null")]
    public void Strings_are_pure_ascii_with_short_escapes_and_an_unescaped_slash(string? value, string expected)
    {
        var sb = new StringBuilder();
        SaveJson.WriteString(sb, value);
        Assert.Equal(expected, sb.ToString());

        // The same value then goes through a whole record, so the reader has to undo each escape
        // and keep null apart from the empty string.
        var data = new SaveData();
        data.Analytics.AppVersion = value;
        Assert.Equal(value, SaveJson.Read<SaveData>(SaveJson.Write(data)).Analytics.AppVersion);
    }

    [Fact]
    public void Lists_and_enumerations_are_written_as_arrays_of_objects_and_integers()
    {
        var data = new SaveData();
        data.Game.Items.Add(new SaveData.ItemData { ItemDef = ItemDef.HoleTimeAdd, Amount = 3 });
        data.Game.Items.Add(new SaveData.ItemData { ItemDef = ItemDef.None, Amount = -1 });
        data.System.FirstRunDate = long.MaxValue;

        string json = SaveJson.Write(data);

        Assert.Contains("\"Items\":[{\"ItemDef\":2,\"Amount\":3},{\"ItemDef\":-1,\"Amount\":-1}]", json, StringComparison.Ordinal);
        // The largest long must come out digit for digit; the brace after it shows that no member
        // follows.
        Assert.Contains("\"FirstRunDate\":9223372036854775807}", json, StringComparison.Ordinal);
    }

    [Fact]
    public void Reading_takes_any_order_skips_unknown_members_and_keeps_defaults_for_missing_ones()
    {
        // The unknown Extra nests an array and an object, so skipping it has to balance brackets
        // to find the end of System.
        const string json = """
            {"System":{"SaveCount":8,"Extra":{"a":[1,{"b":null}]}},"Unknown":"x",
             "Game":{"Items":[{"Amount":3,"ItemDef":2},{}],"Stage":{"Round":4},"Diamond":50}}
            """;

        var data = SaveJson.Read<SaveData>(json);

        Assert.Equal(50, data.Game.Diamond);
        Assert.Equal(4, data.Game.Stage.Round);
        Assert.Equal(1, data.Game.Stage.StageDisplayNo);
        Assert.Equal(8, data.System.SaveCount);
        Assert.Equal(1, data.System.Version);
        Assert.True(data.Config.IsSe);
        Assert.Null(data.Analytics.AppVersion);
        // The second item is an empty object: it still makes an entry, with the item's own
        // defaults.
        Assert.Collection(
            data.Game.Items,
            a => Assert.Equal((ItemDef.HoleTimeAdd, 3), (a.ItemDef, a.Amount)),
            b => Assert.Equal((ItemDef.HoleSize, 0), (b.ItemDef, b.Amount)));
    }

    [Fact]
    public void Only_the_diamonds_named_change_the_defaults()
    {
        var expected = new SaveData();
        expected.Game.Diamond = 50;

        // Comparing the written texts checks every written member at once, without needing
        // equality on SaveData.
        Assert.Equal(SaveJson.Write(expected), SaveJson.Write(SaveJson.Read<SaveData>("""{"Game":{"Diamond":50}}""")));
    }

    [Fact]
    public void A_null_record_or_list_keeps_its_default()
    {
        // Null counts as missing for a record or a list, but for a number it fails the read, as
        // the cases below show.
        var data = SaveJson.Read<SaveData>("""{"Game":{"Stage":null,"Items":null},"Config":null}""");

        Assert.Equal(1, data.Game.Stage.Round);
        Assert.Empty(data.Game.Items);
        Assert.True(data.Config.IsBgm);
    }

    /// <summary>
    /// The second argument must appear in the error message: a path to the bad value, with list
    /// entries counted from 0, or the word JSON when the text is not one complete document.
    /// 3000000000 fails because it exceeds the int maximum of 2147483647, and 1e3 is refused for a
    /// long although its value is whole.
    /// </summary>
    [Theory]
    [InlineData("""{"Game":{"Diamond":"5"}}""", "$.Game.Diamond")]
    [InlineData("""{"Game":{"Diamond":1.5}}""", "$.Game.Diamond")]
    [InlineData("""{"Game":{"Diamond":3000000000}}""", "$.Game.Diamond")]
    [InlineData("""{"Game":{"Diamond":null}}""", "$.Game.Diamond")]
    [InlineData("""{"Config":{"IsSe":1}}""", "$.Config.IsSe")]
    [InlineData("""{"Analytics":{"AppVersion":5}}""", "$.Analytics.AppVersion")]
    [InlineData("""{"Analytics":{"AppVersion":"\ud800"}}""", "$.Analytics.AppVersion")]
    [InlineData("""{"Game":{"Items":{}}}""", "$.Game.Items")]
    [InlineData("""{"Game":{"Items":[{"Amount":1},5]}}""", "$.Game.Items[1]")]
    [InlineData("""{"Game":{"Items":[{"ItemDef":"HoleSize"}]}}""", "$.Game.Items[0].ItemDef")]
    [InlineData("""{"Game":{"Stage":[]}}""", "$.Game.Stage")]
    [InlineData("""{"System":{"FirstRunDate":1e3}}""", "$.System.FirstRunDate")]
    [InlineData("""[]""", "$")]
    [InlineData("""{"Game":""", "JSON")]
    [InlineData("""{"Game":{}} {}""", "JSON")]
    public void A_value_of_the_wrong_kind_fails_the_whole_read(string json, string named)
    {
        var e = Assert.Throws<SaveFormatException>(() => SaveJson.Read<SaveData>(json));
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
    }
}
