/*
 * Boots a whole game with the bot playing and checks the gimmicks by their end state, not by
 * staged touches. The gimmicks are collected once the dig begins, the stage is run to its end, and
 * the same references are then asked whether they were set off. A last pass over the ground grid
 * looks for blocks still held under detection.
 */
using Game.Dig;
using Manager;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>The gimmicks in a real stage, played headless by the autoplay bot.</summary>
[Collection(HostCollection.Name)]
public sealed class GimmickStageTests
{
    [Fact]
    public void An_autoplayed_eighth_stage_sets_off_its_plus_panel_its_bomb_and_its_spikes_and_leaves_no_block_detected()
    {
        // The index counts from zero, so 7 is the eighth stage.
        using var host = new GameHost(startStageIndex: 7, autoplay: true);
        host.Boot();
        host.RunUntil(() => host.Game.IsStatus(GameStatus.Dig), 60 * 120);
        var ground = host.Game.GroundManager!;
        var panels = new List<GimmickPlusPanel>();
        var bombs = new List<GimmickBomb>();
        var spikes = new List<GimmickToge>();
        ground.GetComponentsInChildren(true, panels);
        ground.GetComponentsInChildren(true, bombs);
        ground.GetComponentsInChildren(true, spikes);
        Assert.NotEmpty(panels);
        Assert.NotEmpty(bombs);
        Assert.NotEmpty(spikes);
        int frames = 0;
        // Also ends after 18000 frames, so a stuck bot fails the asserts below instead of hanging
        // the run.
        while (frames++ < 60 * 300 && !host.Game.IsStatus(GameStatus.Complete) && !host.Game.IsStatus(GameStatus.GameOver))
        {
            host.Frames(1);
        }

        int panelsHit = panels.Count(p => p.IsHit);
        int bombsHit = bombs.Count(b => b.IsExplosion);
        int spikesHit = spikes.Count(s => s.Count < 4);
        Assert.True(panelsHit > 0 && bombsHit > 0 && spikesHit > 0,
            $"set off: {panelsHit} of {panels.Count} panels, {bombsHit} of {bombs.Count} bombs, {spikesHit} of {spikes.Count} spikes; {host.Game.GameStatus}");
        Assert.Equal(GameStatus.Complete, host.Game.GameStatus);

        // Every gimmick that raised detection has given it back (the goal's own floor aside, nothing else asks).
        host.Frames(60 * 6);
        int detected = 0;
        for (int y = 0; y < ground.Rows; y++)
        {
            for (int x = 0; x < ground.Columns; x++)
            {
                // Counts blocks, not requests: a block with a DetectionCount of 2 adds one, and
                // empty cells add nothing.
                detected += ground.GetBlock(x, y) is BlockNormal { DetectionCount: > 0 } ? 1 : 0;
            }
        }

        Assert.Equal(0, detected);
    }
}
