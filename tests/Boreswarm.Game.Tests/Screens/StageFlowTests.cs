/*
 * Checks the statuses a stage passes through before play: a fresh save lands directly in
 * HolePrepare, while a later stage starts at Top and needs the start press and then a drag.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;
using Core;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the running game
/// is reached through the static Instance.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class StageFlowTests
{
    [Fact]
    public void A_fresh_game_opens_the_first_tutorial_stage_waiting_for_the_drag()
    {
        using var game = new GameHost().Boot();

        Assert.Equal(GameStatus.HolePrepare, game.Game.GameStatus);
        Assert.Equal(1, game.Game.StageNo);
        Assert.Equal(1, game.Game.StageDisplayNo);
        Assert.NotNull(Instance.ui!.HudHole);
        Assert.Equal(0, Boreswarm.Engine.Diagnostics.Log.ErrorCount);
    }

    [Fact]
    public void The_start_press_on_the_top_screen_reaches_hole_prepare_and_a_long_enough_drag_reaches_hole()
    {
        using var game = new GameHost().BootAt(2);
        game.RunUntil(() => EngineObject.FindFirstObjectByType<Top>() is { IsActive: true }, 120);
        Assert.Equal(GameStatus.Top, game.Game.GameStatus);

        var start = EngineObject.FindFirstObjectByType<Top>()!.Transform.Find("Root/Default/ButtonStart") as RectTransform;
        game.Tap(start!);
        Assert.Equal(GameStatus.HolePrepare, game.Game.GameStatus);
        game.Frames(30);

        // Under 10 reference pixels, released, then a new touch that measures from its own start.
        var from = new Vector2(225, 300);
        game.Pointer.PressNow(from);
        game.Frames(2);
        game.Pointer.MoveNow(from + new Vector2(0, game.ReferenceToScreen(8)));
        game.Frames(2);
        game.Pointer.ReleaseNow();
        game.Frames(2);
        Assert.Equal(GameStatus.HolePrepare, game.Game.GameStatus);

        // This touch starts where the first ended. Six pixels across puts it 10 from the first
        // press (8 and 6 at right angles), with 14 travelled in all, so staying in HolePrepare
        // shows that the earlier touch is forgotten. Eleven from its own start then passes the
        // threshold.
        var second = from + new Vector2(0, game.ReferenceToScreen(8));
        game.Pointer.PressNow(second);
        game.Frames(2);
        game.Pointer.MoveNow(second + new Vector2(game.ReferenceToScreen(6), 0));
        game.Frames(2);
        Assert.Equal(GameStatus.HolePrepare, game.Game.GameStatus);
        game.Pointer.MoveNow(second + new Vector2(game.ReferenceToScreen(11), 0));
        game.Frames(2);
        Assert.Equal(GameStatus.Hole, game.Game.GameStatus);
        Assert.Equal(0, Boreswarm.Engine.Diagnostics.Log.ErrorCount);
    }
}
