/*
 * Checks the JSON record files: the shipped ones load, damaged copies are refused with a useful
 * error, and left-out members fall back to defaults. Tests that need bad input copy the record
 * files into a temporary folder, change one thing there and load that folder, so the real content
 * stays untouched. CopyOfContent and Apply do this work for the theory of broken records.
 */
using System.Text.Json.Nodes;
using Boreswarm.Engine.Core;
using Data;

namespace Boreswarm.Game.Tests.Data;

public sealed class RecordFileTests
{
    private static readonly string Content = ContentLocator.Find();

    // Settings files of other services that live beside the records, with the reader each service uses.
    private static readonly Dictionary<string, Action<string>> OtherSettings = new()
    {
        [Core.SaveSettings.ContentPath] = root => Core.SaveSettings.Load(root),
        [Ad.AdNetworkSettings.ContentPath] = root => Ad.AdNetworkSettings.Load(root),
        [Manager.SoundCueTable.ContentPath] = root => Manager.SoundCueTable.Load(root, Manager.SoundCueTable.ContentPath),
    };

    /// <summary>
    /// Walks the folder and not the list of records, so a file added under Data without being
    /// registered in DataRecords.Files or OtherSettings fails the test.
    /// </summary>
    [Fact]
    public void Every_file_under_Data_is_a_known_record_that_loads()
    {
        var known = DataRecords.Files.ToDictionary(f => f.File, f => f.Record);
        foreach (string path in Directory.EnumerateFiles(System.IO.Path.Combine(Content, "Data"), "*", SearchOption.AllDirectories))
        {
            // Forward slashes on every platform, to match the form of the dictionary keys.
            string relative = System.IO.Path.GetRelativePath(Content, path).Replace('\\', '/');
            if (OtherSettings.TryGetValue(relative, out var loadSettings))
            {
                loadSettings(Content);
                continue;
            }

            Assert.True(known.TryGetValue(relative, out var type), $"{relative} is not a known record file");
            // The record type is known only at run time, so the generic Load has to be closed over
            // it by reflection.
            var load = typeof(RecordReader).GetMethod(nameof(RecordReader.Load))!.MakeGenericMethod(type);
            Assert.NotNull(load.Invoke(null, [Content, relative]));
        }

        var records = DataRecords.Load(Content);
        // The list is declared with the base type; these checks show that each entry was read as
        // the class that its kind calls for.
        Assert.IsType<DrillAA_HpUp>(records.Drill.DAA_List.First(a => a.Type == DrillAdditionalAbilityType.HpUp));
        Assert.IsType<DrillAA_Sp1>(records.Drill.DAA_List.First(a => a.Type == DrillAdditionalAbilityType.Sp1));
    }

    /// <summary>
    /// Besides wrong types, the cases cover misspelt names, nulls, lists of the wrong length and
    /// numbers that parse but are refused. The change writes an index as a step (Order.0), while
    /// the error is expected to write it in brackets (Order[0]).
    /// </summary>
    public static TheoryData<string, string, string> BrokenRecords => new()
    {
        // file, JSON path to change ("-" removes it, "+name" adds a member), the path the error must name
        { DataRecords.GameFile, "$.Hole.HoleTimeBase=\"ten\"", "$.Hole.HoleTimeBase" },
        { DataRecords.GameFile, "$.Hole.+HoleTimeBsae=3", "HoleTimeBsae" },
        { DataRecords.GameFile, "$.Hole.GrowupLvExp=null", "$.Hole.GrowupLvExp" },
        { DataRecords.GameFile, "$.Hole.RetrySizeRate=[]", "$.Hole.RetrySizeRate" },
        { DataRecords.GameFile, "$.System.StageNoLoopStart=99", "$.System.StageNoLoopStart" },
        { DataRecords.GameFile, "$.Goal.DrillAtks=[1]", "$.Goal.DrillAtks" },
        { DataRecords.GameFile, "$.Tutorial.CameraPos=[1,2]", "$.Tutorial.CameraPos" },
        { DataRecords.StageFile, "$.Order=[]", "$.Order" },
        { DataRecords.StageFile, "$.Order.0.Attr=\"Harder\"", "$.Order[0].Attr" },
        { DataRecords.DrillFile, "$.DAA_List.0.$type=\"Teleport\"", "$.DAA_List[0]" },
        { DataRecords.DrillFile, "$.DAA_List.1.ID=1", "$.DAA_List[1].ID" },
        { DataRecords.DrillFile, "$.Drills.1.ID=0", "$.Drills[1].ID" },
    };

    [Theory]
    [MemberData(nameof(BrokenRecords))]
    public void A_broken_record_names_its_file_and_field(string file, string change, string expectedPath)
    {
        string root = CopyOfContent();
        try
        {
            Apply(System.IO.Path.Combine(root, file), change);
            // The whole set is loaded, not just the changed file, so the error must single out the
            // right file among them.
            var e = Assert.Throws<ContentException>(() => DataRecords.Load(root));
            Assert.Equal(file, e.File);
            Assert.Contains(expectedPath, e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_missing_record_file_is_named()
    {
        string root = CopyOfContent();
        try
        {
            File.Delete(System.IO.Path.Combine(root, DataRecords.UIFile));
            var e = Assert.Throws<ContentException>(() => DataRecords.Load(root));
            // File holds the path relative to the content root, the same text as the constant, and
            // not the temporary path.
            Assert.Equal(DataRecords.UIFile, e.File);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Defaults hold at three depths: a member missing beside one that is given (HoleSizeBase stays
    /// 2), a whole section that is missing (Stage, Drill, System), and an empty object inside a
    /// list (ReinforcedChip is 4).
    /// </summary>
    [Fact]
    public void Members_left_out_keep_their_defaults()
    {
        var game = RecordReader.Parse<DataGame>("""{ "Hole": { "HoleTimeBase": 30 } }""", "test");
        Assert.Equal(30f, game.Hole.HoleTimeBase);
        Assert.Equal(2f, game.Hole.HoleSizeBase);
        Assert.Equal(100, game.Stage.RowBlockNum);
        Assert.Equal(-5f, game.Drill.SpawnPowerY);
        Assert.Equal(1, game.System.StageNoLoopStart);
        Assert.Empty(game.Hole.GrowupLvExp);
        Assert.Equal(4, RecordReader.Parse<DataStage>("""{ "Order": [ {} ] }""", "test").Order[0].ReinforcedChip);
    }

    /// <summary>
    /// Copies only the registered record files. Just the Data folder is created, so a record file
    /// in a subfolder would need its folder made here first. The caller deletes the returned
    /// folder.
    /// </summary>
    private static string CopyOfContent()
    {
        string root = Directory.CreateTempSubdirectory("boreswarm-records-").FullName;
        Directory.CreateDirectory(System.IO.Path.Combine(root, "Data"));
        foreach (var (file, _) in DataRecords.Files)
        {
            File.Copy(System.IO.Path.Combine(Content, file), System.IO.Path.Combine(root, file));
        }

        return root;
    }

    // "$.a.b.0.c=value": sets member c of element 0 of array b of a; "+name" adds a new member.
    private static void Apply(string path, string change)
    {
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        int eq = change.IndexOf('=', StringComparison.Ordinal);
        // For $.Order.0.Attr="Harder" this drops the leading "$." and gives Order, 0 and Attr. The
        // first equals sign ends the path, so member names cannot contain one, nor a dot.
        string[] steps = change[2..eq].Split('.');
        // The text null parses to a null reference, which is written back as a JSON null.
        var value = JsonNode.Parse(change[(eq + 1)..]);
        JsonNode node = root;
        // Stops one step early, because the parent node is needed to assign the last member.
        for (int i = 0; i < steps.Length - 1; i++)
        {
            node = int.TryParse(steps[i], out int index) ? node[index]! : node[steps[i]]!;
        }

        // The plus sign only marks a new name for the reader; the assignment below adds or
        // replaces alike.
        string last = steps[^1].TrimStart('+');
        if (int.TryParse(last, out int at))
        {
            node[at] = value;
        }
        else
        {
            node[last] = value;
        }

        File.WriteAllText(path, root.ToJsonString());
    }
}
