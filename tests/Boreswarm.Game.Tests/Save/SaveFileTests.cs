/*
 * Exercises SaveFile on a real folder: writing, rotating backups, restoring, setting aside and
 * reading within a size limit. Each test has its own folder and SaveFile, because xUnit builds a
 * new instance of the class per test. State makes small saves that differ only in one number, and
 * Text or Read shows which of them a file holds after the moves.
 */
using Core;

namespace Boreswarm.Game.Tests.Save;

public sealed class SaveFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly SaveFile file;

    public SaveFileTests() => file = new SaveFile(folder.Path, SaveTestFiles.GameCipher);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Three dollar signs make the triple braces the hole and leave the other braces as text:
    /// State(1) is {"Game":{"Diamond":1}}.
    /// </summary>
    private static string State(int n) => $$$"""{"Game":{"Diamond":{{{n}}}}}""";

    private string Text(string name) => file.Decode(File.ReadAllBytes(folder.File(name)));

    [Fact]
    public void Write_leaves_only_the_encrypted_envelope_as_game_bin()
    {
        file.Write(SaveTestFiles.FreshInstallJson);

        byte[] bytes = File.ReadAllBytes(file.GamePath);
        Assert.Equal(512, bytes.Length);
        Assert.Equal(SaveTestFiles.GameCipher.Encrypt(SaveEnvelope.Write(SaveTestFiles.FreshInstallJson)), bytes);
        Assert.Equal(["game.bin"], folder.Names());
        Assert.Equal(SaveTestFiles.FreshInstallJson, file.Read());
    }

    /// <summary>
    /// State's envelope fits the smallest buffer, 256 bytes, so these budgets fail at the first
    /// byte, partway, and one byte before the end.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(255)]
    public void A_write_torn_by_a_failure_keeps_the_previous_save_whole(int failAfter)
    {
        file.Write(State(1));
        byte[] before = File.ReadAllBytes(file.GamePath);

        file.WrapWriteStream = s => new FailingStream(s, failAfter);
        Assert.Throws<IOException>(() => file.Write(State(2)));

        Assert.Equal(before, File.ReadAllBytes(file.GamePath));
        // The failed write must also clear away its temporary file.
        Assert.Equal(["game.bin"], folder.Names());

        file.WrapWriteStream = null;
        file.Write(State(3));
        Assert.Equal(State(3), file.Read());
    }

    [Fact]
    public void Local_backups_hold_the_three_most_recent_states_newest_first()
    {
        // Four states go through three slots, so State(1) drops off the end.
        for (int n = 1; n <= 4; n++)
        {
            file.Write(State(n));
            file.SaveLocalBackup();
        }

        Assert.Equal(State(4), Text("game.bin_0"));
        Assert.Equal(State(3), Text("game.bin_1"));
        Assert.Equal(State(2), Text("game.bin_2"));
        Assert.Equal(["game.bin", "game.bin_0", "game.bin_1", "game.bin_2"], folder.Names());
    }

    [Fact]
    public void Restores_walk_from_the_newest_backup_to_the_oldest_using_each_once()
    {
        file.Write(State(1));
        // Slot 0 stays empty throughout, so the first restore has to skip a gap to reach the
        // newest backup in slot 1.
        File.Copy(file.GamePath, folder.File("game.bin_2"));
        file.Write(State(2));
        File.Copy(file.GamePath, folder.File("game.bin_1"));
        File.Delete(file.GamePath);

        Assert.True(file.RestoreFromLocalBackup());
        Assert.Equal(State(2), file.Read());
        Assert.Equal(["game.bin", "game.bin_2"], folder.Names());

        Assert.True(file.RestoreFromLocalBackup());
        Assert.Equal(State(1), file.Read());
        Assert.Equal(["game.bin"], folder.Names());

        Assert.False(file.RestoreFromLocalBackup());
        Assert.Equal(State(1), file.Read());
    }

    [Fact]
    public void Backing_up_without_a_save_rotates_then_fails_on_the_final_copy()
    {
        file.Write(State(1));
        file.SaveLocalBackup();
        File.Delete(file.GamePath);

        // Rotation has already moved slot 0 to slot 1 when the copy finds no save, so the older
        // state survives under the next number.
        Assert.Throws<FileNotFoundException>(file.SaveLocalBackup);
        Assert.Equal(State(1), Text("game.bin_1"));
    }

    [Fact]
    public void Set_aside_keeps_the_newest_unreadable_file()
    {
        File.WriteAllBytes(file.GamePath, [1, 2, 3]);
        file.SetAsideUnreadable();
        File.WriteAllBytes(file.GamePath, [4, 5]);
        file.SetAsideUnreadable();

        Assert.Equal(new byte[] { 4, 5 }, File.ReadAllBytes(file.UnreadablePath));
        // The save itself stays in place, since setting aside copies it.
        Assert.Equal(new byte[] { 4, 5 }, File.ReadAllBytes(file.GamePath));
    }

    [Fact]
    public void A_file_of_gigabytes_is_read_only_as_far_as_a_save_can_reach()
    {
        file.Write(State(7));
        using (var grown = new FileStream(file.GamePath, FileMode.Open))
        {
            grown.SetLength(3L << 30); // a sparse zero tail, past any 32-bit length
        }

        // The counter covers this thread only, so it sees what Read allocates here; the cap of
        // 1,048,576 bytes rules out loading the whole file.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(State(7), file.Read());
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);

        // A text claimed longer than the part read is refused, not looked for further down the file.
        string huge = State(7).Replace("7", new string('7', SaveFile.MaxFileBytes), StringComparison.Ordinal);
        // Encode still accepts this text, so the oversized file can be put in place directly;
        // Write refuses the same text.
        File.WriteAllBytes(file.GamePath, file.Encode(huge));
        Assert.Throws<SaveFormatException>(() => file.Read());
        Assert.Throws<SaveFormatException>(() => file.Write(huge));
    }
}
