using Boreswarm.Engine;
using Core;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>The stage-clear screen on the real stage scene: its amounts, the video bonus, the present of a bonus
/// stage and the move to the next stage.</summary>
[Collection(HostCollection.Name)]
public sealed class ResultTests
{
    private static Result Clear(GameHost game, int diamonds, ItemDef bonus = ItemDef.None)
    {
        game.Game.DiamondNum = diamonds;
        game.Game.BonusReward = bonus;
        game.Game.ArrangeStatus(GameStatus.Complete);
        return EndScreens.WaitOpen<Result>(game);
    }

    private static string Label(Result result, string path) =>
        result.Transform.Find("Root/" + path)!.GameObject.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(7, "21", 14, 14)]
    [InlineData(1, "3", 2, 2)]
    [InlineData(40, "120", 80, 30)]
    public void The_bonus_video_adds_the_rest_of_the_multiplied_diamonds_and_flies_them_to_the_counter(
        int diamonds, string bonusLabel, int added, int flyers)
    {
        using var game = new GameHost().BootAt(2);
        var save = Instance.save!;
        int before = save.Game.Diamond;
        var result = Clear(game, diamonds);

        Assert.Equal(diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Label(result, "Panel/Diamonds/Amount"));
        Assert.Equal("x3 Bonus", Label(result, "Panel/ButtonAds/Rate"));
        Assert.Equal(bonusLabel, Label(result, "Panel/ButtonAds/Amount"));
        Assert.Equal(before + diamonds, save.Game.Diamond);

        EndScreens.WatchVideo(game, result.AdsButton);
        game.RunUntil(() => result.Flyers.Count > 0, 30);

        Assert.Equal(before + diamonds + added, save.Game.Diamond);
        Assert.Equal(flyers, result.Flyers.Count);
        Assert.Equal(diamonds + added, game.Game.DiamondNum);
        // The run report counts what the stage paid into the wallet, the bonus included.
        Assert.Equal(diamonds + added, RunProgress.Current.Paces[^1].Diamonds);
        // The next stage follows the counters' settling.
        Assert.InRange(EndScreens.FramesUntilReload(game, 240), 100, 240);
        Assert.Equal(3, game.Game.StageNo);
        Assert.Equal(0, Boreswarm.Engine.Log.ErrorCount);
    }

    [Fact]
    public void A_stage_that_pays_nothing_offers_no_bonus_video_and_goes_on_with_next()
    {
        using var game = new GameHost().BootAt(2);
        var result = Clear(game, 0);

        Assert.Equal("0", Label(result, "Panel/Diamonds/Amount"));
        Assert.False(result.AdsButton!.GameObject.ActiveSelf);
        game.RunUntil(() => result.NextButton!.GameObject.ActiveSelf, 200);
        EndScreens.Tap(game, result.NextButton!);
        Assert.Null(Ad.SimulatedAdNetwork.Instance!.Showing);
        Assert.InRange(EndScreens.FramesUntilReload(game, 120), 50, 70);
        Assert.Equal(3, game.Game.StageNo);
    }

    [Theory]
    [InlineData(ItemDef.None, false, 0, 0)]
    [InlineData(ItemDef.HoleTimeAdd, true, 1, 1)]
    public void A_bonus_stage_present_goes_into_the_item_stock_and_is_saved_and_none_saves_nothing(
        ItemDef bonus, bool shown, int amount, int saves)
    {
        using var game = new GameHost().BootAt(2);
        var save = Instance.save!;
        save.Game.Items.RemoveAll(i => i.ItemDef == bonus);
        game.Game.DiamondNum = 3;
        game.Game.BonusReward = bonus;
        game.Game.ArrangeStatus(GameStatus.Complete);
        int savesAfterClear = save.AppData.System.SaveCount;
        var result = EndScreens.WaitOpen<Result>(game);

        Assert.Equal(shown, result.Transform.Find("Root/Panel/Present")!.GameObject.ActiveSelf);
        Assert.Equal(saves, save.AppData.System.SaveCount - savesAfterClear);
        Assert.Equal(amount, save.Game.Items.Find(i => i.ItemDef == bonus)?.Amount ?? 0);
    }

    [Fact]
    public void Next_shows_after_its_delay_and_moves_on_one_second_later_and_takes_no_second_choice()
    {
        using var game = new GameHost().BootAt(2);
        game.Game.DiamondNum = 5;
        game.Game.ArrangeStatus(GameStatus.Complete);
        game.RunUntil(() => EngineObject.FindFirstObjectByType<Result>() is { IsShowing: true }, 200);
        var result = EngineObject.FindFirstObjectByType<Result>()!;
        var next = result.NextButton!;
        double delay = Instance.res!.Game.Result.NoThxDelaySec;
        Assert.False(next.GameObject.ActiveSelf);
        game.RunSeconds(delay - 0.1);
        Assert.False(next.GameObject.ActiveSelf);
        game.RunSeconds(0.2);
        Assert.True(next.GameObject.ActiveSelf);

        EndScreens.Tap(game, next);
        Assert.True(result.IsDecided);
        EndScreens.Tap(game, result.AdsButton);
        Assert.Null(Ad.SimulatedAdNetwork.Instance!.Showing);

        Assert.InRange(EndScreens.FramesUntilReload(game, 120), 50, 70);
        Assert.Equal(3, game.Game.StageNo);
        Assert.Equal(0, game.Game.DiamondNum);
        Assert.Equal(0, Boreswarm.Engine.Log.ErrorCount);
    }
}
