using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;
using Core;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>A screen's buttons take no press begun before the screen opened or in its first moment, on the real
/// stage-clear and top screens.</summary>
[Collection(HostCollection.Name)]
public sealed class PressGuardTests
{
    // A player still dragging, or tapping on, when the screen comes up must not start its video by accident.
    [Theory]
    [InlineData(-1.0, false)]
    [InlineData(0.0, false)]
    [InlineData(0.3, false)]
    [InlineData(0.6, true)]
    public void A_press_begun_before_the_screen_opened_or_just_after_does_not_press_its_buttons(
        double pressAfterOpenSec, bool starts)
    {
        using var game = new GameHost().BootAt(2);
        bool ready = false;
        using var watch = R3.ObservableSubscribeExtensions.Subscribe(Ad.AdVideo.OnStream(), r => ready = r);
        game.RunUntil(() => ready, 600);
        game.Game.DiamondNum = 5;
        game.Game.ArrangeStatus(GameStatus.Complete);
        game.RunUntil(() => EngineObject.FindFirstObjectByType<Result>() is not null, 200);
        var result = EngineObject.FindFirstObjectByType<Result>()!;
        var ads = GameHost.ScreenCenter((RectTransform)result.AdsButton!.Transform);
        if (pressAfterOpenSec < 0)
        {
            // Held on the spot where the button will show, from before the screen opens until long after.
            game.Pointer.PressNow(ads);
            game.RunUntil(() => result.IsActive, 400);
            game.RunSeconds(1);
        }
        else
        {
            game.RunUntil(() => result.IsShowing, 400);
            game.RunSeconds(pressAfterOpenSec);
            game.Pointer.PressNow(ads);
        }

        game.Frames(2);
        game.Pointer.ReleaseNow();
        game.Frames(2);
        Assert.Equal(starts, Ad.SimulatedAdNetwork.Instance!.Showing is not null);
    }

    // The top screen opens at once (no animation holds the input meanwhile) and START takes the press itself, so
    // only the screen's own guard keeps a tap from the stage before from starting the next one.
    [Theory]
    [InlineData(0.1, GameStatus.Top)]
    [InlineData(0.6, GameStatus.HolePrepare)]
    public void A_press_just_after_the_top_screen_opened_does_not_start_the_stage(double pressAfterOpenSec,
        GameStatus expected)
    {
        using var game = new GameHost().Boot();
        var stage = Instance.save!.Game.Stage;
        stage.PlayingStageNo = 4;
        stage.StageDisplayNo = 4;
        Instance.scene!.Reload();
        game.RunUntil(() => EngineObject.FindFirstObjectByType<Top>() is { IsShowing: true } top &&
                            top.Transform.Find("Root/Default/ButtonStart") is { GameObject.ActiveInHierarchy: true }, 200);
        var start = (RectTransform)EngineObject.FindFirstObjectByType<Top>()!.Transform.Find("Root/Default/ButtonStart")!;
        game.RunSeconds(pressAfterOpenSec);
        game.Pointer.PressNow(GameHost.ScreenCenter(start));
        game.Frames(2);
        game.Pointer.ReleaseNow();
        game.Frames(2);
        Assert.Equal(expected, game.Game.GameStatus);
    }
}
