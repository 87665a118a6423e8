using Analytics;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Physics3D;
using Core;
using Game;
using Game.Dig;
using Manager;

namespace Boreswarm.Bench;

/// <summary>
/// The real game from content/, headless on 1/60 s frames with a 0.02 s physics step, in a temporary data folder,
/// started straight into a stage's dig with a given number of drills and the autoplay bot dragging the swarm down:
/// it boots "Init" and runs until the dig is under way, every drill out and the bot steering.
/// </summary>
internal sealed class DigPlayHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    // The first seconds of a dig: the staggered entry has every drill out well within this.
    private const int MaxFramesToDig = 60 * 60;

    private readonly string dataDir;

    public DigPlayHost(int stageNo, int drills)
    {
        dataDir = BenchContent.NewDataDir();
        Host = BenchContent.NewGameHost(FrameSeconds, 0.02f);
        new GameOptions
        {
            DataDir = dataDir,
            Autoplay = true,
            StartStageIndex = stageNo - 1,
            StartDigDrills = drills,
        }.AttachTo(Host);
        Scenes.Load("Init");
        if (!Host.RunUntil(IsDigging, MaxFramesToDig))
        {
            throw new InvalidOperationException(
                $"the dig did not get going (status {Instance.game?.GameStatus}, {Drills?.DrillCount ?? 0} drills)");
        }

        StartDrills = Drills!.DrillCount;
    }

    public EngineHost Host { get; }

    /// <summary>The drills there were when the dig got going.</summary>
    public int StartDrills { get; }

    public DrillManager? Drills => Instance.game?.DrillManager;

    public GroundManager? Ground => Instance.game?.GroundManager;

    public int DrillCount => Drills?.DrillCount ?? 0;

    public bool InDig => Instance.game is { GameStatus: GameStatus.Dig };

    public PhysicsWorld2D Physics => Host.PhysicsWorlds.World2D;

    /// <summary>Frames run since the dig got going.</summary>
    public int FramesIntoDig { get; private set; }

    public void Frame()
    {
        Host.Tick(FrameSeconds);
        FramesIntoDig++;
    }

    public void Dispose()
    {
        Host.Dispose();
        GAUtility.Shutdown();
        BenchContent.DeleteDataDir(dataDir);
    }

    /// <summary>In the dig, every drill out of the entry and the bot's drag steering them.</summary>
    private bool IsDigging()
    {
        if (!InDig || Drills is not { DrillCount: > 0, IsDig: true } drills)
        {
            return false;
        }

        var list = drills.Drills;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].IsActive)
            {
                return false;
            }
        }

        return true;
    }
}
