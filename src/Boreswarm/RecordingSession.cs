using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Replay;
using Core;

namespace Boreswarm;

/// <summary>
/// <c>--record FILE</c> and <c>--replay FILE</c> around one run. Recording puts a recorder in front of the host's
/// input and writes the file when the run ends. Replaying reads the file first and makes the run the recorded one:
/// its seed, start, autoplay, fixed step, screen, date and frame count, and a throwaway data folder holding the
/// save the recording began from (the player's own save is never touched); the host then reads its input from
/// the file alone.
/// </summary>
internal sealed class RecordingSession
{
    /// <summary>Exit code of a replay that is refused.</summary>
    public const int RefusedExitCode = 2;

    private readonly HostOptions options;
    private readonly ReplayFile? replay;
    private readonly string? replayDataDir;
    private readonly byte[]? startSave;
    private readonly DateTime startClock;
    private InputRecorder? recorder;
    private int screenWidth;
    private int screenHeight;

    private RecordingSession(HostOptions options, ReplayFile? replay, string? replayDataDir, byte[]? startSave,
        DateTime startClock)
    {
        this.options = options;
        this.replay = replay;
        this.replayDataDir = replayDataDir;
        this.startSave = startSave;
        this.startClock = startClock;
    }

    /// <summary>The calendar the host runs on: the recorded date for a replay, none (the machine's) otherwise.
    /// </summary>
    public IWallClock? WallClock => replay is null ? null : new FixedWallClock(replay.Clock);

    /// <summary>Starts recording or replaying as the options ask, changing them to the recorded run's for a
    /// replay; none when neither is asked. Throws <see cref="ReplayFileException"/> for a replay that cannot be
    /// played.</summary>
    public static RecordingSession? Open(HostOptions options, string dataDir)
    {
        if (options.Replay is { } path)
        {
            var file = ReplayFile.Read(path, GameOptions.DefaultAppVersion);
            string folder = Directory.CreateTempSubdirectory("boreswarm-replay-").FullName;
            if (file.Save is { } save)
            {
                File.WriteAllBytes(System.IO.Path.Combine(folder, SaveFile.GameFile), save);
            }

            options.Seed = file.Seed;
            options.Stage = file.Stage;
            options.Drills = file.Drills;
            options.StopAfterStages = file.StopAfterStages;
            options.Autoplay = file.Autoplay;
            options.FixedDt = file.FixedDt;
            options.Frames = file.Frames;
            options.Window = new WindowSize(file.ScreenWidth, file.ScreenHeight);
            Log.Info($"replaying {path}: {file.Frames} frames of {file.FixedDt:0.######} s, seed {file.Seed}");
            return new RecordingSession(options, file, folder, null, file.Clock);
        }

        if (options.Record is not null)
        {
            // Without a fixed step a replay could not meet the same frames: a recorded run steps by the
            // player's 1/60 s whatever the machine's pace.
            options.FixedDt ??= 1.0 / 60.0;
            string save = System.IO.Path.Combine(dataDir, SaveFile.GameFile);
            byte[]? bytes = File.Exists(save) ? File.ReadAllBytes(save) : null;
            return new RecordingSession(options, null, null, bytes, SystemWallClock.Instance.Now);
        }

        return null;
    }

    /// <summary>The data folder of the run: a replay's own throwaway one.</summary>
    public string DataDir(string playerDataDir) => replayDataDir ?? playerDataDir;

    /// <summary>Puts the recorder or the replay in front of the host's input.</summary>
    public void Attach(EngineHost host)
    {
        screenWidth = host.Platform.ScreenWidth;
        screenHeight = host.Platform.ScreenHeight;
        if (replay is not null)
        {
            host.InputDevice = new InputReplay(replay.Samples);
        }
        else
        {
            recorder = new InputRecorder(host.InputDevice);
            host.InputDevice = recorder;
        }
    }

    /// <summary>Writes the recording of a run that lasted <paramref name="frames"/> frames, or removes a replay's
    /// data folder.</summary>
    public void Finish(int frames)
    {
        if (recorder is not null && options.Record is { } path)
        {
            new ReplayFile
            {
                GameVersion = GameOptions.DefaultAppVersion,
                Seed = options.Seed,
                Stage = options.Stage,
                Drills = options.Drills,
                StopAfterStages = options.StopAfterStages,
                Autoplay = options.Autoplay,
                FixedDt = options.FixedDt!.Value,
                ScreenWidth = screenWidth,
                ScreenHeight = screenHeight,
                Clock = startClock,
                Save = startSave,
                Frames = frames,
                Samples = recorder.Changes,
            }.Write(path);
            Log.Info($"recorded {frames} frames to {System.IO.Path.GetFullPath(path)}");
        }

        if (replayDataDir is not null)
        {
            try
            {
                Directory.Delete(replayDataDir, recursive: true);
            }
            catch (IOException)
            {
                // a folder under the temporary folder; the system clears it in time
            }
        }
    }
}
