/*
 * Drives the top screen by pointer after booting at a chosen stage and retry count. WaitTop
 * supplies the active screen and Node finds its parts by path, while effects are read from the
 * game's calculated hole size and time. The chip tests compare these with values taken before the
 * bonus or from a boot without retries; the item tests set the saved item list themselves, so that
 * the button's state is known before the tap.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;
using Core;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>The top screen on the real stage scene: the reinforced chips after a failure and the item buttons.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class TopTests
{
    /// <summary>
    /// The screen object can exist before it is active, and a node read or tapped then would belong
    /// to a screen that is still opening.
    /// </summary>
    private static Top WaitTop(GameHost game)
    {
        game.RunUntil(() => EngineObject.FindFirstObjectByType<Top>() is { IsActive: true }, 120);
        return EngineObject.FindFirstObjectByType<Top>()!;
    }

    /// <summary>
    /// The path is relative to Root. The null-forgiving mark checks nothing, so a missing node
    /// shows up as a null reference here, not as a failed assertion.
    /// </summary>
    private static GameObject Node(Top top, string path) => top.Transform.Find("Root/" + path)!.GameObject;

    [Fact]
    public void Skip_shows_only_after_the_last_chip_which_applies_the_retry_bonus()
    {
        // The fifth stage after two failures: half of its six chips.
        using var game = new GameHost().BootAt(5, retryCount: 2);
        var top = WaitTop(game);
        var hole = Instance.res!.Game.Hole;
        // Size and time are taken before any chip is spent; they are the base that the retry rates
        // multiply below.
        float size = game.Game.CalcHoleSize();
        float time = game.Game.CalcHoleTime();
        Assert.Equal(3, game.Game.ReinforcedChip);
        Assert.True(Node(top, "Reinforced").ActiveSelf);
        Assert.False(Node(top, "Reinforced/Panel/ButtonSkip").ActiveInHierarchy);

        // A press on the chip button spends the chips one by one; the bonus comes with the last landing only.
        var chip = (RectTransform)Node(top, "Reinforced/Panel/ButtonChip").Transform;
        // The press has to stay down while the chips are spent, so the test presses and releases
        // by hand instead of using Tap, and first waits until presses are acted on.
        game.WaitUntilPressesAct(GameHost.ScreenCenter(chip));
        game.Pointer.PressNow(GameHost.ScreenCenter(chip));
        // The count reaches zero when the last chip leaves, not when it lands. That is why the
        // size is still unchanged here and the bonus is checked only 0.6 s later.
        game.RunUntil(() => game.Game.ReinforcedChip == 0, 60);
        Assert.Equal(size, game.Game.CalcHoleSize());
        Assert.False(Node(top, "Reinforced/Panel/ButtonSkip").ActiveInHierarchy);
        game.RunSeconds(0.6);
        game.Pointer.ReleaseNow();
        game.Frames(1);

        Assert.True(Node(top, "Reinforced/Panel/ButtonSkip").ActiveInHierarchy);
        // The rate tables are indexed by the retry count, 2 in this test. The time still left must
        // be raised along with the calculated time.
        Assert.Equal(size * hole.RetrySizeRate[2], game.Game.CalcHoleSize(), 4);
        Assert.Equal(time * hole.RetryTimeRate[2], game.Game.CalcHoleTime(), 3);
        Assert.Equal(game.Game.CalcHoleTime(), game.Game.HoleLeftTime, 3);

        game.Tap((RectTransform)Node(top, "Reinforced/Panel/ButtonSkip").Transform);
        Assert.False(Node(top, "Reinforced").ActiveSelf);
        Assert.True(Node(top, "Default").ActiveSelf);
        Assert.Equal(0, Boreswarm.Engine.Diagnostics.Log.ErrorCount);
    }

    [Fact]
    public void After_a_failed_third_stage_the_free_item_waits_for_the_chip_panel_to_go()
    {
        using var game = new GameHost().BootAt(3, retryCount: 1);
        var top = WaitTop(game);
        Assert.True(game.Game.IsTutorialStage3);
        Assert.True(game.Game.ReinforcedChip > 0);
        Assert.True(Node(top, "Reinforced").ActiveSelf);
        Assert.Null(GameObject.Find("CanvasTutorial"));

        var chip = (RectTransform)Node(top, "Reinforced/Panel/ButtonChip").Transform;
        game.WaitUntilPressesAct(GameHost.ScreenCenter(chip));
        game.Pointer.PressNow(GameHost.ScreenCenter(chip));
        game.RunUntil(() => game.Game.ReinforcedChip == 0, 60);
        game.Pointer.ReleaseNow();
        Assert.Null(GameObject.Find("CanvasTutorial"));
        // Nobody taps skip here: the chip panel has to give way to the default one by itself
        // within 300 frames.
        game.RunUntil(() => Node(top, "Default").ActiveSelf, 60 * 5);

        Assert.False(Node(top, "Reinforced").ActiveSelf);
        var tutorial = (RectTransform)GameObject.Find("CanvasTutorial")!.Transform.Find("ButtonTutorial")!;
        var item = (RectTransform)Node(top, "Default/ItemHoleSize").Transform;
        // The tutorial's button must lie over the size item's button, with centres less than a
        // pixel apart, so that the player presses where the item is.
        Assert.True(Vector2.Distance(GameHost.ScreenCenter(item), GameHost.ScreenCenter(tutorial)) < 1f);
        float size = game.Game.CalcHoleSize();
        game.Tap(tutorial);
        Assert.True(game.Game.CalcHoleSize() > size);
        Assert.Null(GameObject.Find("CanvasTutorial"));
    }

    [Fact]
    public void Past_the_chip_table_no_chip_is_offered_and_the_retry_bonus_applies_at_once()
    {
        float plain;
        // The first game is disposed before the second boots, since both would use the static
        // Instance. Its size, with no retries, is the base for the comparison.
        using (var first = new GameHost().BootAt(4))
        {
            WaitTop(first);
            plain = first.Game.CalcHoleSize();
        }

        using var game = new GameHost().BootAt(4, retryCount: 5);
        var top = WaitTop(game);

        Assert.Equal(0, game.Game.ReinforcedChip);
        Assert.False(Node(top, "Reinforced").ActiveSelf);
        // Five failures are expected to use the last rate of the table, and without any chip being
        // landed first.
        Assert.Equal(plain * Instance.res!.Game.Hole.RetrySizeRate[^1], game.Game.CalcHoleSize(), 4);
    }

    // A fresh player holds no item: an empty button names the stage that gives that item next, from the stage
    // being played through the loop, and what kind of stage it is.
    [Theory]
    [InlineData(4, 4, ItemDef.HoleSize, "Win SIZE on stage 10: a hard stage (!)")]
    [InlineData(4, 4, ItemDef.HoleSpeedup, "Win SPEED on stage 8: a present stage (+)")]
    [InlineData(4, 4, ItemDef.HoleTimeAdd, "Win TIME on stage 5: a hard stage (!)")]
    [InlineData(5, 5, ItemDef.HoleTimeAdd, "Win TIME by clearing this stage")]
    [InlineData(29, 29, ItemDef.HoleSpeedup, "Win SPEED on stage 35: a present stage (+)")]
    public void An_empty_item_button_says_where_that_item_is_won(int stageNo, int displayNo, ItemDef item,
        string hint)
    {
        // The search starts with the stage being played, so stage 5 names itself for TIME. From
        // stage 29 the first SPEED stage, number 8 at index 7, is already past; display 31 is
        // index 3 again, so index 7 comes round at 31 + 4 = 35.
        using var game = new GameHost().BootAt(stageNo, displayNo);
        Instance.save!.Game.Items.Clear();
        var top = WaitTop(game);
        game.RunSeconds(0.5);
        var label = Node(top, "Default/ItemHint").GetComponent<Text>()!;
        // The node name is built from the enum name, as in ItemHoleSize, so renaming either one
        // breaks this lookup.
        var button = (RectTransform)Node(top, "Default/Item" + item).Transform;

        game.Tap(button);

        Assert.Equal(hint, label.Value);
        Assert.True(label.GameObject.ActiveInHierarchy);
        Assert.Equal(GameStatus.Top, game.Game.GameStatus);
        Assert.Equal(0, Boreswarm.Engine.Diagnostics.Log.ErrorCount);
    }

    [Fact]
    public void A_used_item_s_button_says_it_is_on_for_this_stage()
    {
        using var game = new GameHost().BootAt(4);
        Instance.save!.Game.Items.Clear();
        Instance.save.Game.Items.Add(new SaveData.ItemData { ItemDef = ItemDef.HoleSize, Amount = 1 });
        var old = game.Game;
        // The item was added after the stage had loaded, so the scene is reloaded to bring up a
        // top screen that knows of it. The reference comparison keeps the wait from ending on the
        // old game.
        Instance.scene!.Reload();
        game.RunUntil(() => Instance.game is { } g && g != old && g.GameStatus == GameStatus.Top, 120);
        var top = WaitTop(game);
        game.RunSeconds(0.5);
        var button = (RectTransform)Node(top, "Default/ItemHoleSize").Transform;
        float size = game.Game.CalcHoleSize();

        game.Tap(button);
        Assert.Equal(size * Instance.res!.Game.Hole.ItemHoleSizeRate, game.Game.CalcHoleSize(), 4);
        Assert.Equal(0, Instance.save.Game.Items[0].Amount);
        game.Frames(10);
        // The amount is now 0, as for an item never owned, yet the button must report the item as
        // in use instead of naming a stage, and the size must not be multiplied again.
        game.Tap(button);

        Assert.Equal("SIZE is on for this stage", Node(top, "Default/ItemHint").GetComponent<Text>()!.Value);
        Assert.Equal(size * Instance.res.Game.Hole.ItemHoleSizeRate, game.Game.CalcHoleSize(), 4);
    }
}
