using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.UI;
using Core;
using Game;
using Game.Hole;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Hole;

/// <summary>A hole board that holds nothing more that matters (no unit left, or only diamonds) does not keep the
/// player waiting for the clock: a tap or the main button goes on to the dig at once, and a line says so. The first
/// tutorial keeps its authored wait for a player who waits, and its board cleared is never called time up.</summary>
[Collection(HostCollection.Name)]
public sealed class HoleEarlyEndTests
{
    public enum Left
    {
        Nothing,
        OnlyDiamonds,
        ADrill,
    }

    public enum Go
    {
        Tap,
        Space,
    }

    // The first tutorial opens on its board, without a top screen: the drag alone starts it.
    private static GameHost StartTutorialHole()
    {
        var game = new GameHost().BootAt(1);
        Screens.PauseTests.DragToStart(game);
        return game;
    }

    // Drops units over the opening, a few at a time, until only those <paramref name="keep"/> keeps are left.
    private static void Swallow(GameHost game, Func<UnitBase, bool> keep)
    {
        var board = game.Game.SceneController!.TransHole!.GameObject;
        var units = board.GetComponentsInChildren<UnitBase>().Where(u => u.IsActive && !keep(u)).ToList();
        foreach (var batch in units.Chunk(3))
        {
            var hole = Def.Player!.Transform.Position;
            float r = 0.25f * game.Game.CalcHoleSize();
            for (int i = 0; i < batch.Length; i++)
            {
                float a = i * MathF.PI * 2f / 3f;
                batch[i].Transform.Position = hole + new Vector3(r * MathF.Cos(a), 0.6f, r * MathF.Sin(a));
            }

            game.RunUntil(() => batch.All(u => !u.IsActive), 240);
        }

        game.Frames(2);
    }

    private static bool IsTapLineShown(GameHost game) =>
        Instance.ui!.HudHole!.Transform.Find("Root/TapToDig")!.GameObject.ActiveSelf;

    [Theory]
    [InlineData(Left.Nothing, Go.Tap, true)]
    [InlineData(Left.Nothing, Go.Space, true)]
    [InlineData(Left.OnlyDiamonds, Go.Tap, true)]
    [InlineData(Left.OnlyDiamonds, Go.Space, true)]
    [InlineData(Left.ADrill, Go.Tap, false)]
    [InlineData(Left.ADrill, Go.Space, false)]
    public void Once_nothing_that_matters_is_left_a_tap_or_the_main_button_goes_on_to_the_dig(Left left, Go go,
        bool ends)
    {
        // The fourth stage has drills and diamonds on its board, and a clock.
        using var game = Screens.PauseTests.AtHole(4);
        var board = game.Game.SceneController!.TransHole!.GameObject;
        var oneDrill = board.GetComponentsInChildren<UnitDrill>().First();
        Swallow(game, left switch
        {
            Left.Nothing => _ => false,
            Left.OnlyDiamonds => u => u is UnitItem,
            _ => u => u is UnitItem || u == oneDrill,
        });

        Assert.Equal(GameStatus.Hole, game.Game.GameStatus);
        Assert.Equal(ends, IsTapLineShown(game));
        float time = game.Game.HoleLeftTime;
        if (go == Go.Tap)
        {
            game.Pointer.PressNow(new Vector2(225, 500));
            game.Frames(1);
            game.Pointer.ReleaseNow();
        }
        else
        {
            game.Pointer.TapKeyNow(Key.Space);
        }

        game.Frames(3);
        Assert.Equal(ends ? GameStatus.TransitionDig : GameStatus.Hole, game.Game.GameStatus);
        if (ends)
        {
            Assert.True(time > 1f, "the clock had time left");
            var banner = Instance.ui!.HudHole!.Transform.Find("Root/TimeUp/Title")!.GameObject.GetComponent<Text>()!;
            Assert.Equal(left == Left.Nothing ? "Board cleared!" : "All drills in!", banner.Value);
        }

        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void The_first_tutorial_keeps_its_wait_for_a_player_who_waits_goes_on_at_a_tap_and_never_says_time_up()
    {
        using (var waiting = StartTutorialHole())
        {
            Swallow(waiting, _ => false);
            var hud = Instance.ui!.HudHole!;
            Assert.True(hud.Transform.Find("Root/Tutorial1/Excellent")!.GameObject.ActiveSelf);
            Assert.True(IsTapLineShown(waiting));
            float wait = Instance.res!.Game.Tutorial.ShowExcellentSec;
            waiting.RunSeconds(wait - 1);
            Assert.Equal(GameStatus.Hole, waiting.Game.GameStatus);
            waiting.RunUntil(() => !waiting.Game.IsStatus(GameStatus.Hole), 120);
            Assert.Equal("Board cleared!",
                hud.Transform.Find("Root/TimeUp/Title")!.GameObject.GetComponent<Text>()!.Value);

            // The dig HUD says it once more as the drills pour in; the hole HUD is gone.
            waiting.RunUntil(() => waiting.Game.IsStatus(GameStatus.DigPrepare), 60);
            waiting.Frames(2);
            Assert.False(hud.IsAlive);
            var dig = EngineObject.FindFirstObjectByType<HudDig>()!;
            Assert.True(dig.IsBannerShown);
            Assert.Equal("Board cleared!", dig.Transform.Find("Root/Banner/Title")!.GameObject.GetComponent<Text>()!.Value);
        }

        using var tapping = StartTutorialHole();
        Swallow(tapping, _ => false);
        tapping.Pointer.PressNow(new Vector2(225, 500));
        tapping.Frames(3);
        Assert.Equal(GameStatus.TransitionDig, tapping.Game.GameStatus);
    }
}
