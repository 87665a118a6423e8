using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.UI;
using Core;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Save;

/// <summary>
/// A save folder that cannot be written — read-only, full, or a file in its place — does not stop the game: a stage
/// plays to the next top screen, which says that progress cannot be saved and why; the error stream says it once;
/// the save and its backup stay byte for byte; and once the folder can be written again the next save goes through
/// and the notice goes.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class UnwritableSaveFolderTests
{
    [UnwritableFolderFact("read-only")]
    public void A_read_only_folder() => PlayOnThenSaveWhenWritable("read-only", "read-only");

    [UnwritableFolderFact("full")]
    public void A_full_disk() => PlayOnThenSaveWhenWritable("full", "the disk is full");

    [UnwritableFolderFact("file")]
    public void A_file_where_the_folder_should_be() =>
        PlayOnThenSaveWhenWritable("file", "is a file where the save folder should be");

    private static void PlayOnThenSaveWhenWritable(string kind, string reason)
    {
        using var folder = new UnwritableFolder(kind);
        var file = new SaveFile(folder.Path, SaveTestFiles.GameCipher);
        if (kind != "file")
        {
            var record = new SaveData();
            record.Game.Diamond = 5;
            file.Write(SaveJson.Write(record));
            File.Copy(file.GamePath, file.BackupPath(0));
        }

        var before = folder.Snapshot();
        folder.Shut();
        var log = new CapturingLogSink();
        var previousSink = Log.Sink;
        Log.Sink = log;
        try
        {
            using var game = new GameHost(autoplay: true, dataDir: folder.Path).Boot();
            game.RunUntil(() => RunProgress.Current.StagesCleared == 1 && Instance.game is { GameStatus: GameStatus.Top },
                20000);

            var save = Instance.save!;
            Assert.Contains(reason, save.SaveProblemReason, StringComparison.Ordinal);
            var (shown, text) = Notice();
            Assert.True(shown, "the top screen does not say that progress cannot be saved");
            Assert.StartsWith("Progress cannot be saved: ", text, StringComparison.Ordinal);
            Assert.Contains(reason, text, StringComparison.Ordinal);
            Assert.Single(log.Entries, e => e.Message.StartsWith("progress cannot be saved", StringComparison.Ordinal));
            Assert.Equal(0, Log.ErrorCount);
            Assert.Equal(before, folder.Snapshot());

            folder.Open();
            game.RunUntil(() => RunProgress.Current.StagesCleared == 2 && Instance.game is { GameStatus: GameStatus.Top },
                20000);

            Assert.Null(save.SaveProblemReason);
            Assert.False(Notice().Shown, "the notice stays after a save went through");
            var saved = SaveJson.Read<SaveData>(file.Read());
            Assert.Equal(save.AppData.System.SaveCount, saved.System.SaveCount);
            Assert.True(saved.Game.Stage.StageDisplayNo >= 3, $"the save holds display stage {saved.Game.Stage.StageDisplayNo}");
            if (kind != "file")
            {
                Assert.True(saved.Game.Diamond >= 5, "the progress the folder held was lost");
                Assert.Equal(before[SaveFile.BackupName(0)], File.ReadAllBytes(file.BackupPath(0)));
            }
        }
        finally
        {
            Log.Sink = previousSink;
        }
    }

    private static (bool Shown, string Text) Notice()
    {
        var notice = EngineObject.FindFirstObjectByType<SaveProblemNotice>();
        Assert.NotNull(notice);
        var panel = notice.Transform.Find("Panel")!;
        return (panel.GameObject.ActiveInHierarchy, panel.GetComponentInChildren<Text>(true)!.Value);
    }
}

/// <summary>A test on a kind of unwritable folder: skipped, with the reason, where this machine cannot make one.
/// </summary>
public sealed class UnwritableFolderFactAttribute : FactAttribute
{
    public UnwritableFolderFactAttribute(string kind)
    {
        if (UnwritableFolder.Why(kind) is { } why)
        {
            Skip = why;
        }
    }
}
