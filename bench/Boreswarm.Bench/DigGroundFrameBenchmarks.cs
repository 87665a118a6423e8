using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Game.Dig;

namespace Boreswarm.Bench;

/// <summary>
/// A steady dig frame on stage 10's ground (its dig template, 100 x 600): 50 live surface blocks broken the way a
/// drill breaks them (falling remains), with the remains of the last three seconds of breaks still moving, so
/// about 7,500 remains run per frame. The blocks are taken top row first from the list of every solid block
/// captured after the build, the next 50 live ones each frame. An iteration is <see cref="FramesPerIteration"/>
/// frames; before one, the ground is rebuilt and warmed up again when it would run out of rows during it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: FramesPerIteration)]
public class DigGroundFrameBenchmarks
{
    private const int FramesPerIteration = 100;
    private const int BreaksPerFrame = 50;

    // Remains fall for three seconds (150 frames): past that their count, the pools and the remains arrays are
    // as large as they get.
    private const int WarmUpFrames = 200;

    // Rows kept untouched at the bottom, so the dig never reaches the goal row.
    private const int ReserveRows = 60;

    private DigGroundHost? dig;
    private GroundManager? ground;
    private List<BlockNormal> blocks = [];
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        dig = new DigGroundHost();
        Rebuild();
    }

    [GlobalCleanup]
    public void Cleanup() => dig?.Dispose();

    [IterationSetup]
    public void EnsureRows()
    {
        int lastRow = ground!.Rows - ReserveRows;
        int needed = (FramesPerIteration + 2) * BreaksPerFrame;
        if (next + needed >= blocks.Count || blocks[next + needed].PosInt.Y >= lastRow)
        {
            Rebuild();
        }
    }

    [Benchmark]
    public void FrameBreakingFiftyBlocks() => BreakAndTick(dig!, ref next);

    private void BreakAndTick(DigGroundHost d, ref int cursor)
    {
        var context = BlockBase.SettingsParamData;
        int broken = 0;
        while (broken < BreaksPerFrame && cursor < blocks.Count)
        {
            var block = blocks[cursor++];
            if (!block.IsActive())
            {
                continue;
            }

            context.behaviorType = BlockBehaviorType.Fall;
            block.Hp = 0f;
            block.Break();
            broken++;
        }

        d.Host.Tick(DigGroundHost.Frame);
    }

    private void Rebuild()
    {
        var d = dig!;
        if (ground is not null)
        {
            d.DestroyAndSettle(ground.Transform.Root.GameObject);
            d.RefillPools();
        }

        ground = d.InstantiateTemplate("Dig/10");
        d.Frames(3);
        blocks = DigGroundHost.SolidBlocks(ground);
        next = 0;
        for (int i = 0; i < WarmUpFrames; i++)
        {
            BreakAndTick(d, ref next);
        }

        if (ground.RemainsCount < BreaksPerFrame * 100)
        {
            throw new InvalidOperationException($"only {ground.RemainsCount} remains after the warm-up");
        }
    }
}
