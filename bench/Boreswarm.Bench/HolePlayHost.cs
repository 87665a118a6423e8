using Analytics;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Loop;
using Core;
using Game;
using Manager;

namespace Boreswarm.Bench;

/// <summary>
/// The real game from content/, headless on 1/60 s frames with a 0.02 s physics step, in a temporary data folder,
/// with the autoplay bot at the controls: it boots "Init", lets the bot start a stage and drag the hole phase open,
/// and can replay the stage when the phase is running out.
/// </summary>
internal sealed class HolePlayHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly string dataDir;

    public HolePlayHost(int stageNo)
    {
        dataDir = BenchContent.NewDataDir();
        Host = BenchContent.NewGameHost(FrameSeconds, 0.02f);
        new GameOptions { DataDir = dataDir, Autoplay = true, StartStageIndex = stageNo - 1 }.AttachTo(Host);
        Scenes.Load("Init");
        RunUntilHole();
    }

    public EngineHost Host { get; }

    public GameController Game => Instance.game ?? throw new InvalidOperationException("No game controller");

    /// <summary>Seconds of hole time left, or 0 when the phase is not running.</summary>
    public float HoleSecondsLeft => Instance.game is { GameStatus: GameStatus.Hole } g ? g.HoleLeftTime : 0f;

    public void Frame() => Host.Tick(FrameSeconds);

    /// <summary>Reloads the stage scene and runs until the bot has the hole phase going again.</summary>
    public void Replay()
    {
        var old = Instance.game;
        Instance.scene!.Reload();
        if (!Host.RunUntil(() => Instance.game is { } g && g != old && g.GameStatus != GameStatus.Init, 600))
        {
            throw new InvalidOperationException("the stage scene did not come back");
        }

        RunUntilHole();
    }

    public void Dispose()
    {
        Host.Dispose();
        GAUtility.Shutdown();
        BenchContent.DeleteDataDir(dataDir);
    }

    private void RunUntilHole()
    {
        if (!Host.RunUntil(() => Instance.game is { GameStatus: GameStatus.Hole }, 60 * 30))
        {
            throw new InvalidOperationException($"the bot did not reach the hole phase (status {Instance.game?.GameStatus})");
        }
    }
}
