/*
 * Runs the save dump inside the test process against a temporary data folder and checks both the
 * printed JSON and the file on disk. Dump does the run and returns the printed line, while each
 * test first decides what the folder holds: nothing, or a copied fixture.
 */
using Boreswarm.Game.Tests.Save;
using Core;
using Manager;

namespace Boreswarm.Game.Tests.Host;

[Collection(HostCollection.Name)]
public sealed class SaveDumpTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string Dump()
    {
        using var output = new StringWriter();
        Assert.Equal(0, SaveDump.Run(SaveTestFiles.ContentDir, new GameOptions { DataDir = folder.Path }, output));
        string text = output.ToString();
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        // Together with the check above, this requires the output to be a single line ended by a
        // newline.
        Assert.DoesNotContain('\n', text.TrimEnd('\n'));
        return text.TrimEnd('\n');
    }

    [Fact]
    public void An_empty_folder_gets_a_fresh_file_and_the_default_record_is_printed()
    {
        string printed = Dump();

        Assert.Equal(512, new FileInfo(folder.File("game.bin")).Length);
        var expected = new SaveData();
        // Creating the missing file counts as one save, so the expected record is a default one
        // with a count of 1.
        expected.System.SaveCount = 1;
        expected.System.InstallVersion = GameOptions.DefaultAppVersion; // set by the load, saved with the next save
        Assert.Equal(SaveJson.Write(expected), printed);
    }

    [Fact]
    public void A_file_from_another_implementation_prints_its_values()
    {
        File.Copy(SaveTestFiles.Fixture("foreign.bin"), folder.File("game.bin"));

        string printed = Dump();

        Assert.StartsWith("""{"Config":{"IsSe":false,"IsBgm":true,"IsReview":true,""", printed, StringComparison.Ordinal);
        Assert.Contains("\"Diamond\":12345", printed, StringComparison.Ordinal);
        Assert.EndsWith("""{"Version":1,"SaveCount":99,"InstallVersion":"0.9.1","FirstRunDate":638000000000000000}}""", printed, StringComparison.Ordinal);
        // Dumping must leave an existing file byte for byte as it was, so its save count stays at
        // 99.
        Assert.Equal(File.ReadAllBytes(SaveTestFiles.Fixture("foreign.bin")), File.ReadAllBytes(folder.File("game.bin")));
    }
}
