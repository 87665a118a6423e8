/*
 * Boots a host on each of the ten stages with 40 developer drills, runs it until the dig begins,
 * then checks the drills handed over and the ground that was built. A second test calls the
 * spreading of drills directly, without a host.
 */
using Boreswarm.Engine.Diagnostics;
using Core;
using Game;
using Game.Dig;
using Manager;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>Every stage's dig ground through the real stage scene, entered with the developer dig start.</summary>
[Collection(HostCollection.Name)]
public sealed class StageGroundTests
{
    public static TheoryData<int> Stages => [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_developer_dig_start_skips_the_hole_and_builds_the_stage_ground(int stageIndex)
    {
        // Stage numbers here count from one, while the host's start index counts from zero.
        using var host = new GameHost(startStageIndex: stageIndex - 1, startDigDrills: 40);
        // Taken before the boot, so that only errors logged during this run fail the last check.
        int errors = Log.ErrorCount;
        host.Boot();
        host.RunUntil(() => host.Game.IsStatus(GameStatus.Dig), 600);

        var game = host.Game;
        Assert.Equal(40, game.HoleSet.Drills.Sum(d => d.Num));
        int kinds = game.HoleSet.Drills.Count;
        Assert.All(game.HoleSet.Drills, d => Assert.InRange(d.Num, 40 / kinds, (40 / kinds) + 1));

        var ground = Assert.IsType<GroundManager>(game.GroundManager);
        Assert.True(ground.IsBuilt);
        Assert.Equal(100, ground.Columns);
        Assert.InRange(ground.Rows, 300, 600);
        Assert.False(ground.IsActiveGoal);
        var report = GameStateReport.Capture();
        Assert.InRange(report.LiveBlocks, 150, 2000);
        Assert.Equal(errors, Log.ErrorCount);
    }

    /// <summary>
    /// The remainder goes to the first kinds (10 over three gives 4, 3, 3), kinds left with none
    /// get no entry (2 over three gives 1, 1), and an empty kind list still yields one entry with
    /// the whole count.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 0, 2, 5 }, new[] { 4, 3, 3 })]
    [InlineData(2, new[] { 1, 3, 4 }, new[] { 1, 1 })]
    [InlineData(7, new int[0], new[] { 7 })]
    public void Drills_are_spread_evenly_over_the_kinds(int count, int[] kinds, int[] nums)
    {
        var set = DeveloperDig.Spread(count, kinds);
        Assert.Equal(nums, set.Drills.Select(d => d.Num));
        Assert.Equal(count, set.Drills.Sum(d => d.Num));
    }
}
