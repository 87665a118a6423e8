/*
 * Checks the table of status changes from three sides: a refused change on a FlowStage controller,
 * the table's own rows, and whole stages played by autoplay. The last test runs the executable in
 * its own process and compares its printout with the table. Two tests swap the static log sink for
 * a capturing one and must put the old one back, or later tests would log into it.
 */
using Boreswarm.Engine.Diagnostics;
using Manager;
using R3;

namespace Boreswarm.Game.Tests.Flow;

/// <summary>The one table of status changes: a change it lacks is refused with an error naming both statuses, the
/// whole road of real stages stays inside it, and the developer option prints it as the game enforces it.</summary>
[Collection(HostCollection.Name)]
public sealed class GameStatusTableTests
{
    [Theory]
    [InlineData(GameStatus.Dig, GameStatus.Top)]
    [InlineData(GameStatus.Init, GameStatus.Dig)]
    [InlineData(GameStatus.Top, GameStatus.Hole)]
    [InlineData(GameStatus.Complete, GameStatus.Dig)]
    [InlineData(GameStatus.GameOver, GameStatus.Goal)]
    [InlineData(GameStatus.Hole, GameStatus.Reset)]
    public void A_change_the_table_lacks_is_refused_with_an_error_naming_both_statuses_and_notifies_no_one(
        GameStatus from, GameStatus to)
    {
        using var stage = new FlowStage(null, FlowStage.Stage(1), FlowStage.Stage(2));
        var game = stage.Controller;
        stage.Enter(1);
        // Arranged and not set, because several of these starting statuses cannot be reached from
        // a fresh controller in one permitted change.
        game.ArrangeStatus(from);
        var seen = new List<GameStatus>();
        using var subscription = game.OnStatusObservable().Subscribe(seen.Add);
        var log = new CapturingLogSink();
        var previous = Log.Sink;
        Log.Sink = log;
        try
        {
            game.SetStatus(to);
        }
        finally
        {
            Log.Sink = previous;
        }

        Assert.True(game.IsStatus(from));
        // The single entry is the current status delivered on subscribing; a second one would mean
        // that the refused change was announced.
        Assert.Equal([from], seen);
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"{from} -> {to}", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Setting_the_status_already_held_is_no_change_and_every_row_is_allowed()
    {
        Assert.All(Enum.GetValues<GameStatus>(), s => Assert.True(GameStatusTable.IsAllowed(s, s)));
        Assert.All(GameStatusTable.Rows, r => Assert.True(GameStatusTable.IsAllowed(r.From, r.To)));
        // A repeated row would allow nothing new, but would break the one-line-per-row check of
        // the printout.
        Assert.Equal(GameStatusTable.Rows.Count, GameStatusTable.Rows.Distinct().Count());
        // Init and Reset are never the target of a change, so the flow cannot return to them
        // through the table.
        Assert.DoesNotContain(GameStatusTable.Rows, r => r.To is GameStatus.Init or GameStatus.Reset);
    }

    // Every refused change logs an error, so a stage played to its clear without one stayed inside the table.
    [Theory]
    [InlineData(3, 0)]
    [InlineData(1, 0)]
    [InlineData(4, 30)]
    public void Autoplayed_stages_are_cleared_without_a_refused_change(int stageIndex, int digDrills)
    {
        // Zero drills stands for no developer start, so the stage is played from its hole phase;
        // 30 drills skip straight to the dig.
        using var host = new GameHost(seed: 3, startStageIndex: stageIndex,
            startDigDrills: digDrills > 0 ? digDrills : null, autoplay: true);
        var log = new CapturingLogSink();
        var previous = Log.Sink;
        Log.Sink = log;
        try
        {
            host.Boot();
            var game = host.Game;
            var seen = new List<GameStatus>();
            using var subscription = game.OnStatusObservable().Subscribe(seen.Add);
            host.RunUntil(() => game.IsStatus(GameStatus.Complete), 60 * 300);

            Assert.True(game.IsStatus(GameStatus.Complete), $"the stage ended in {game.GameStatus}");
            // Requires that both dig statuses were seen, so a clear that bypassed the dig would
            // fail; other statuses may appear as well.
            Assert.Subset(seen.ToHashSet(), new HashSet<GameStatus> { GameStatus.DigPrepare, GameStatus.Dig });
        }
        finally
        {
            Log.Sink = previous;
        }

        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("is not allowed", StringComparison.Ordinal));
    }

    [Fact]
    public void The_developer_option_prints_every_row_once_and_nothing_else()
    {
        var (code, output) = ExecutableRunner.Run("--print-status-table");

        Assert.Equal(0, code);
        // The output joins standard output and standard error, so a stray warning on either one
        // fails this comparison.
        Assert.Equal(GameStatusTable.Describe(), output);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line per row and one more line besides.
        Assert.Equal(GameStatusTable.Rows.Count + 1, lines.Length);
        // The space after each name keeps a short status from matching a longer one that begins
        // the same way, such as Dig and DigPrepare.
        Assert.All(GameStatusTable.Rows, r => Assert.Single(lines, l =>
            l.StartsWith($"{r.From} ", StringComparison.Ordinal) &&
            l.Contains($" -> {r.To} ", StringComparison.Ordinal) && l.EndsWith(r.MadeBy, StringComparison.Ordinal)));
    }
}
