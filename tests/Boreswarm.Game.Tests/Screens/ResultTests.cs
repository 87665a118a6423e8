/*
 * Clears stage 2 in a booted GameHost and checks what the Result screen shows, pays and does next.
 * Clear sets the diamonds and the present, switches the game to GameStatus.Complete and waits for
 * the screen; tests that must look at the moments before it is fully open repeat those steps
 * themselves. EndScreens supplies the waits, taps and video viewing, and FramesUntilReload
 * measures the move to the next stage. One test boots no stage: it loads a broken prefab in a bare
 * EngineHost and expects a load error.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.UI;
using Boreswarm.Game.Tests.Save;
using Core;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>The stage-clear screen on the real stage scene: its amounts, the video bonus, the present of a bonus
/// stage and the move to the next stage.</summary>
[Collection(HostCollection.Name)]
public sealed class ResultTests
{
    /// <summary>
    /// The amounts are set before the status changes because the switch to Complete is what pays
    /// them out and brings the screen up.
    /// </summary>
    private static Result Clear(GameHost game, int diamonds, ItemDef bonus = ItemDef.None)
    {
        game.Game.DiamondNum = diamonds;
        game.Game.BonusReward = bonus;
        game.Game.ArrangeStatus(GameStatus.Complete);
        return EndScreens.WaitOpen<Result>(game);
    }

    private static string Label(Result result, string path) =>
        result.Transform.Find("Root/" + path)!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// The label shows three times the diamonds, but the stage has already paid them once, so the
    /// video adds only twice the amount: 7 shows 21 and adds 14. One flyer appears per added
    /// diamond up to 30, which is why 40 adds 80 with only 30 flyers.
    /// </summary>
    [Theory]
    [InlineData(7, "21", 14, 14)]
    [InlineData(1, "3", 2, 2)]
    [InlineData(40, "120", 80, 30)]
    public void The_bonus_video_adds_the_rest_of_the_multiplied_diamonds_and_flies_them_to_the_counter(
        int diamonds, string bonusLabel, int added, int flyers)
    {
        using var game = new GameHost().BootAt(2);
        var save = Instance.save!;
        // Read before the clear, since the wallet already holds the stage's own diamonds when the
        // screen opens.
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
        Assert.Equal(0, Boreswarm.Engine.Diagnostics.Log.ErrorCount);
    }

    [Fact]
    public void A_stage_that_pays_nothing_offers_no_bonus_video_and_goes_on_with_next()
    {
        using var game = new GameHost().BootAt(2);
        var result = Clear(game, 0);

        Assert.Equal("0", Label(result, "Panel/Diamonds/Amount"));
        // Three times zero is still zero, so with no diamonds the video button is hidden and Next
        // is the only way on.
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
        // Removes any stock of this item from the save, so that the amount checked at the end is
        // exactly what the present added.
        save.Game.Items.RemoveAll(i => i.ItemDef == bonus);
        game.Game.DiamondNum = 3;
        game.Game.BonusReward = bonus;
        game.Game.ArrangeStatus(GameStatus.Complete);
        // Taken after the clear but before the screen opens, so saves made by the clear itself are
        // left out. Clear cannot be used here because it returns only once the screen is open,
        // when the present's save would already be counted.
        int savesAfterClear = save.AppData.System.SaveCount;
        var result = EndScreens.WaitOpen<Result>(game);

        Assert.Equal(shown, result.Transform.Find("Root/Panel/Present")!.GameObject.ActiveSelf);
        Assert.Equal(saves, save.AppData.System.SaveCount - savesAfterClear);
        Assert.Equal(amount, save.Game.Items.Find(i => i.ItemDef == bonus)?.Amount ?? 0);
    }

    [Theory]
    [InlineData(ItemDef.HoleSize, "ItemHoleSize", "ItemSize")]
    [InlineData(ItemDef.HoleSpeedup, "ItemHoleSpeedup", "ItemSpeed")]
    [InlineData(ItemDef.HoleTimeAdd, "ItemHoleTimeAdd", "ItemTime")]
    public void The_present_shows_the_item_won_with_the_name_and_colour_of_its_button_on_the_top_screen(
        ItemDef bonus, string button, string picture)
    {
        using var game = new GameHost().BootAt(2);
        // The expected colour and name come from the top screen's own button, not from constants,
        // so changing one screen without the other fails the test.
        var top = EngineObject.FindFirstObjectByType<Top>()!.Transform.Find("Root/Default/" + button)!;
        var colour = top.GameObject.GetComponent<Image>()!.Color;
        string name = top.Find("Caption")!.GameObject.GetComponent<Text>()!.Value;
        var result = Clear(game, 3, bonus);

        var face = result.Transform.Find("Root/Panel/Present/Face")!;
        Assert.Equal(colour, face.GameObject.GetComponent<Image>()!.Color);
        Assert.Equal(name, face.Find("Caption")!.GameObject.GetComponent<Text>()!.Value);
        var item = face.Find("Item")!.GameObject.GetComponent<Image>()!;
        Assert.Equal(picture, System.IO.Path.GetFileNameWithoutExtension(item.Sprite!.Name));
        var size = ((RectTransform)item.Transform).SizeDelta;
        // The picture must be drawn at its sprite's own pixel size, without stretching, and take
        // up no more than 60% of the face's width.
        Assert.Equal(new System.Numerics.Vector2(item.Sprite.Width, item.Sprite.Height), size);
        Assert.InRange(size.X, 1f, ((RectTransform)face).SizeDelta.X * 0.6f);
    }

    /// <summary>
    /// Each row is a JSON fragment for the Result component and the field the error must name. The
    /// faults are a list one name short, a blank name and a missing colour list; everything else in
    /// the row is complete, so only that field can be blamed.
    /// </summary>
    public static TheoryData<string, string> BadPresentFaces => new()
    {
        // a name short
        { "\"_NamePresentItem\": [\"SIZE\", \"SPEED\"], \"_ColorPresentItem\": [\"#FFFFFFFF\", \"#FFFFFFFF\", \"#FFFFFFFF\"]",
            "_NamePresentItem" },
        // a blank name
        { "\"_NamePresentItem\": [\"SIZE\", \" \", \"TIME\"], \"_ColorPresentItem\": [\"#FFFFFFFF\", \"#FFFFFFFF\", \"#FFFFFFFF\"]",
            "_NamePresentItem" },
        // no colours
        { "\"_NamePresentItem\": [\"SIZE\", \"SPEED\", \"TIME\"]", "_ColorPresentItem" },
    };

    [Theory]
    [MemberData(nameof(BadPresentFaces))]
    public void A_result_screen_without_a_face_for_every_item_is_a_load_error_naming_the_field(string fields,
        string field)
    {
        // A small content folder holding only the project settings, the three real item pictures
        // and the bad prefab. With the pictures in place the sprite references resolve, and the
        // load can fail only on the face fields.
        using var content = new TempFolder();
        Directory.CreateDirectory(System.IO.Path.Combine(content.Path, "UI", "Sprites"));
        File.Copy(System.IO.Path.Combine(SaveTestFiles.ContentDir, "ProjectSettings.json"),
            System.IO.Path.Combine(content.Path, "ProjectSettings.json"));
        foreach (var picture in new[] { "ItemSize", "ItemSpeed", "ItemTime" })
        {
            File.Copy(System.IO.Path.Combine(SaveTestFiles.ContentDir, "UI", "Sprites", picture + ".png"),
                System.IO.Path.Combine(content.Path, "UI", "Sprites", picture + ".png"));
        }

        // With two dollar signs single braces are plain JSON, and only the doubled ones insert the
        // row's fragment.
        File.WriteAllText(System.IO.Path.Combine(content.Path, "UI", "Bad.prefab.json"),
            $$"""
              { "name": "Bad", "components": [ { "type": "Game.UI.Result", "_SpritePresentItem":
                [ "@UI/Sprites/ItemSize.png", "@UI/Sprites/ItemSpeed.png", "@UI/Sprites/ItemTime.png" ], {{fields}} } ] }
              """);
        using var host = new EngineHost(new EngineHostOptions { ContentRoot = content.Path });

        var e = Assert.Throws<ContentException>(() => host.Assets.Load<GameObject>("UI/Bad"));
        Assert.Equal("UI/Bad.prefab.json", e.File);
        // Only the end of the path is compared, because it also carries the position of the
        // component within the prefab.
        Assert.EndsWith(field, e.JsonPath, StringComparison.Ordinal);
    }

    [Fact]
    public void Next_shows_after_its_delay_and_moves_on_one_second_later_and_takes_no_second_choice()
    {
        using var game = new GameHost().BootAt(2);
        game.Game.DiamondNum = 5;
        game.Game.ArrangeStatus(GameStatus.Complete);
        // Waits for IsShowing instead of using Clear, because the delay of Next is timed from the
        // moment the screen shows. The checks then fall 0.1 s before and 0.1 s after that delay.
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
        // The choice is already made, so this tap must not start a video. The reload that follows
        // about 60 frames after the choice belongs to Next.
        EndScreens.Tap(game, result.AdsButton);
        Assert.Null(Ad.SimulatedAdNetwork.Instance!.Showing);

        Assert.InRange(EndScreens.FramesUntilReload(game, 120), 50, 70);
        Assert.Equal(3, game.Game.StageNo);
        // The stage's diamond count starts again from zero after the reload, so the 5 won here do
        // not carry over.
        Assert.Equal(0, game.Game.DiamondNum);
        Assert.Equal(0, Boreswarm.Engine.Diagnostics.Log.ErrorCount);
    }
}
