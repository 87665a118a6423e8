using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Analytics;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Diagnostics;
using Core;
using Game;
using Manager;

namespace Boreswarm.Bench;

/// <summary>
/// A soak of the whole game loop: one host, a fresh save and the autoplay bot playing stage after stage headless
/// (lost stages retried or continued as the bot chooses), with the figures that show a leak or a fault building up
/// over many stage reloads: stages per minute of wall time, errors and warnings logged, the managed heap after a
/// full collection and the process's resident memory after stage 10 and after the last, and whether the save
/// written at the end reads back with the progress in it. A line per stage shows the memory's course; the full
/// collection behind each is outside the stage's frames but inside the wall time.
/// Run with: dotnet run -c Release --project bench/Boreswarm.Bench -- --soak [stages]
/// </summary>
internal static class SoakRun
{
    public const string Switch = "--soak";

    private const double FrameSeconds = 1.0 / 60.0;
    private const int CheckpointStage = 10;

    // No stage of the bot's takes this long; a run that does has stalled.
    private const int FramesPerStageLimit = 60 * 60 * 10;

    public static int Run(string[] args)
    {
        int stages = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        string dataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "boreswarm-soak", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        Log.ResetCounts();
        var inv = CultureInfo.InvariantCulture;
        try
        {
            using var host = BenchContent.NewGameHost(FrameSeconds, 0.02f);
            new GameOptions { DataDir = dataDir, Autoplay = true }.AttachTo(host);
            Scenes.Load("Init");

            var watch = Stopwatch.StartNew();
            long frames = 0;
            int losses = 0;
            bool wasLost = false;
            Memory? atCheckpoint = null;
            for (int cleared = 0; cleared < stages;)
            {
                long stageStart = frames;
                while (RunProgress.Current.StagesCleared == cleared)
                {
                    host.Tick(FrameSeconds);
                    frames++;
                    bool lost = Instance.game is { GameStatus: GameStatus.GameOver };
                    if (lost && !wasLost)
                    {
                        losses++;
                    }

                    wasLost = lost;
                    if (frames - stageStart > FramesPerStageLimit)
                    {
                        Console.WriteLine($"stalled on stage {cleared + 1} in {Instance.game?.GameStatus}");
                        return 1;
                    }
                }

                cleared = RunProgress.Current.StagesCleared;
                var now = Memory.Now();
                if (cleared == CheckpointStage)
                {
                    atCheckpoint = now;
                }

                Console.WriteLine(string.Format(inv, "  stage {0} cleared ({1} frames): {2}", cleared, frames - stageStart, now));
            }

            watch.Stop();
            var atEnd = Memory.Now();
            double minutes = watch.Elapsed.TotalMinutes;
            Console.WriteLine(string.Format(inv,
                "{0} stages cleared in {1:F1} s of wall time ({2:F1} stages/min), {3} frames ({4:F1} min of play), {5} stages lost on the way",
                stages, watch.Elapsed.TotalSeconds, stages / minutes, frames, frames * FrameSeconds / 60.0, losses));
            Console.WriteLine($"errors logged: {Log.ErrorCount}, warnings logged: {Log.WarningCount}");
            if (atCheckpoint is { } checkpoint)
            {
                Console.WriteLine($"after stage {CheckpointStage}: {checkpoint}");
            }

            Console.WriteLine($"after stage {stages}: {atEnd}");
            if (atCheckpoint is { } first)
            {
                Console.WriteLine(string.Format(inv, "change: managed heap {0:+0.0;-0.0} %, resident {1:+0.0;-0.0} %",
                    Percent(first.ManagedHeap, atEnd.ManagedHeap), Percent(first.Resident, atEnd.Resident)));
            }

            int wallet = Instance.save!.Game.Diamond;
            int round = Instance.save.Game.Stage.Round;
            var settings = SaveSettings.Load(BenchContent.Find());
            var saved = SaveJson.Read<SaveData>(new SaveFile(dataDir, new SaveCipher(settings.AesKey, settings.AesIV)).Read());
            bool readsBack = saved.Game.Diamond == wallet && saved.Game.Stage.Round == round && saved.System.SaveCount > stages;
            Console.WriteLine(string.Format(inv,
                "save reads back: {0} (diamonds {1}, stage {2} shown as {3}, round {4}, {5} saves written)",
                readsBack ? "yes" : "NO", saved.Game.Diamond, saved.Game.Stage.PlayingStageNo,
                saved.Game.Stage.StageDisplayNo, saved.Game.Stage.Round, saved.System.SaveCount));
            return readsBack && Log.ErrorCount == 0 ? 0 : 1;
        }
        finally
        {
            GAUtility.Shutdown();
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static double Percent(long before, long after) => before == 0 ? 0 : 100.0 * (after - before) / before;

    private readonly record struct Memory(long ManagedHeap, long Resident)
    {
        /// <summary>The heap after a forced, blocking, compacting full collection (large objects included) with the
        /// finalizers run and what they freed collected too, so that the figure is the live data and not wherever
        /// the collector happened to be in its cycle.</summary>
        public static Memory Now()
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            return new(GC.GetTotalMemory(forceFullCollection: false), Environment.WorkingSet);
        }

        public override string ToString() => string.Format(CultureInfo.InvariantCulture,
            "managed heap {0:F1} MiB, resident {1:F1} MiB", ManagedHeap / 1048576.0, Resident / 1048576.0);
    }
}
