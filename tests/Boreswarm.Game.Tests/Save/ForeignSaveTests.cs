/*
 * Checks the save format against files this code did not write, so that a mistake shared by writer
 * and reader cannot hide in a round trip. ReadFixture takes a fixture through SaveFile's
 * decryption and envelope and then through SaveJson, and the tests compare the record with known
 * values. One test also sends the record back through the writer and compares whole files.
 */
using Core;
using Manager;

namespace Boreswarm.Game.Tests.Save;

/// <summary>Files written by tools/make_save_fixture.py: Python's JSON, a hand-packed envelope and another AES.
/// </summary>
public sealed class ForeignSaveTests
{
    /// <summary>
    /// Mixes characters that JSON must or may escape with letters that take two and three bytes in
    /// UTF-8, so escaping and byte lengths both matter.
    /// </summary>
    private const string AppVersion = "line\nquote\" back\\ slash/ \u00e9 \u6398 tab\t";

    private static SaveData ReadFixture(string name)
    {
        using var folder = new TempFolder();
        // SaveFile finds its save by folder and fixed name, so the fixture is copied in under that
        // name.
        File.Copy(SaveTestFiles.Fixture(name), folder.File(SaveFile.GameFile));
        return SaveJson.Read<SaveData>(new SaveFile(folder.Path, SaveTestFiles.GameCipher).Read());
    }

    [Fact]
    public void Its_values_are_read()
    {
        var data = ReadFixture("foreign.bin");

        Assert.Equal((false, true, true, false), (data.Config.IsSe, data.Config.IsBgm, data.Config.IsReview, data.Config.IsNotification));
        Assert.Equal(12345, data.Game.Diamond);
        var stage = data.Game.Stage;
        Assert.Equal((17, 42, 3, 2), (stage.PlayingStageNo, stage.StageDisplayNo, stage.Round, stage.RetryCount));
        Assert.Equal((true, false), (stage.Analytics.IsGAStart, stage.Analytics.IsGAComplete));
        Assert.Collection(
            data.Game.Items,
            a => Assert.Equal((ItemDef.HoleTimeAdd, 3), (a.ItemDef, a.Amount)),
            b => Assert.Equal((ItemDef.HoleSize, 1), (b.ItemDef, b.Amount)));
        Assert.Equal(7, data.Ads.InterstitialCount);
        Assert.Equal(AppVersion, data.Analytics.AppVersion);
        Assert.Equal((1, 99, "0.9.1", 638000000000000000L), (data.System.Version, data.System.SaveCount, data.System.InstallVersion, data.System.FirstRunDate));
    }

    [Fact]
    public void Our_writer_produces_the_same_bytes_for_the_same_record()
    {
        var data = ReadFixture("foreign.bin");
        using var folder = new TempFolder();
        var file = new SaveFile(folder.Path, SaveTestFiles.GameCipher);

        file.Write(SaveJson.Write(data));

        // Equal bytes need the same member order, escaping, zero tail and encryption.
        Assert.Equal(File.ReadAllBytes(SaveTestFiles.Fixture("foreign.bin")), File.ReadAllBytes(file.GamePath));
    }

    [Fact]
    public void A_reordered_partial_file_with_a_long_tail_reads_over_the_defaults()
    {
        var data = ReadFixture("foreign-reordered.bin");

        Assert.Equal(77, data.Game.Diamond);
        Assert.Equal((2, 1, 0), (data.Game.Stage.Round, data.Game.Stage.StageDisplayNo, data.Game.Stage.PlayingStageNo));
        Assert.Equal((ItemDef.HoleSpeedup, 9), (data.Game.Items.Single().ItemDef, data.Game.Items.Single().Amount));
        // Reading alone leaves the install version null; the save holder fills it in when it
        // loads.
        Assert.Equal((1, 4, null, 5L), (data.System.Version, data.System.SaveCount, data.System.InstallVersion, data.System.FirstRunDate));
        Assert.True(data.Config.IsSe);
    }
}
