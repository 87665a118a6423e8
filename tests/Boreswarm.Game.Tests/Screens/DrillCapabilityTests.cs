/*
 * Checks the capability popup at two levels. The dealing tests call DrillCapability.Deal and
 * CanDealAnother directly with a made-up offer and price rule, and repeat the draw many times
 * because its result varies. The popup tests boot a host, bring it to a dig, show the popup
 * through Open, tap its buttons with the EndScreens helpers and then read the diamonds, the save
 * file and the drill manager's ability. Free and Paid build the offers for both kinds. Instance
 * and the drill manager hold the running game's state, so a host must be up before a test touches
 * them.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.UI;
using Core;
using Core.UI;
using Data;
using Game.Dig;
using Game.UI;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>The capability popup: which cards a draw deals, and the cards at work on a real stage (prices,
/// affordability, buying, taking a free card, the redraws).</summary>
[Collection(HostCollection.Name)]
public sealed class DrillCapabilityTests
{
    /// <summary>
    /// How many times a test repeats a varying draw. If three cards come up equally often, the
    /// chance that 40 draws miss one of them is about 3 × (2/3)^40, under one in a million, so the
    /// checks that every card turns up do not fail by luck.
    /// </summary>
    private const int Draws = 40;

    /// <summary>
    /// A price that rises with the ID, so the expected card order can be read from the IDs: entry 7
    /// costs 70 and comes before entry 4 at 40. It keeps the dealing tests independent of the real
    /// price records.
    /// </summary>
    private static readonly Func<int, int> CostOfId = id => id * 10;

    /// <summary>
    /// Three cards are dealt from two free and three paid entries, so the free ones fill two places
    /// and one paid entry is left to chance. The offer mixes the two kinds, which shows that the
    /// paid card leads because of its price and not its place in the offer.
    /// </summary>
    [Fact]
    public void A_first_draw_deals_the_free_entries_and_one_paid_card_which_comes_first()
    {
        using var game = new GameHost();
        var (a, b) = (Free(1), Free(2));
        StageParam.DrillAA_ID_Data[] paid = [Paid(3), Paid(4), Paid(5)];
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            var show = DrillCapability.Deal([a, paid[0], b, paid[1], paid[2]], [], false, CostOfId);
            Assert.Equal(3, show.Count);
            Assert.Contains(show[0], paid);
            // Only the set of free cards is checked here, hence the sort: the order between the
            // two is left open.
            Assert.Equal([a, b], show.Skip(1).OrderBy(e => e.ID));
            seen.Add(show[0].ID);
            Assert.True(show[1] == a || show[2] == a);
        }

        Assert.Equal([3, 4, 5], seen.Order());
    }

    /// <summary>
    /// Entry 305 stands for a retry entry. Three cases force it into the paid place: the retry flag
    /// with nothing shown before, an earlier deal without it, and an earlier deal that already held
    /// it. The last shows that a retry entry is exempt from the rule that a redraw avoids the paid
    /// cards just shown.
    /// </summary>
    [Fact]
    public void On_a_retry_or_a_redraw_the_paid_card_is_a_retry_entry_when_the_stage_offers_one()
    {
        using var game = new GameHost();
        var (a, b, retry) = (Free(1), Free(2), Paid(305));
        StageParam.DrillAA_ID_Data[] offer = [a, Paid(3), b, retry, Paid(4)];
        for (int i = 0; i < Draws; i++)
        {
            Assert.Same(retry, DrillCapability.Deal(offer, [], true, CostOfId)[0]);
            Assert.Same(retry, DrillCapability.Deal(offer, [Paid(9)], false, CostOfId)[0]);
            Assert.Same(retry, DrillCapability.Deal(offer, [retry, a, b], false, CostOfId)[0]);
        }

        // With no retry flag and no earlier deal the retry entry has no precedence, so any of the
        // three paid entries may lead.
        Assert.Contains(DrillCapability.Deal(offer, [], false, CostOfId)[0].ID, new[] { 3, 4, 305 });
    }

    /// <summary>
    /// One free entry leaves two paid places. After 3 and 4 were shown, 5 and 6 fill them, so the
    /// deal is exactly 1, 5 and 6.
    /// </summary>
    [Fact]
    public void A_redraw_avoids_the_previous_paid_cards_while_others_exist_and_falls_back_on_them_otherwise()
    {
        using var game = new GameHost();
        var a = Free(1);
        StageParam.DrillAA_ID_Data[] paid = [Paid(3), Paid(4), Paid(5), Paid(6)];
        StageParam.DrillAA_ID_Data[] offer = [a, .. paid];
        for (int i = 0; i < Draws; i++)
        {
            var fresh = DrillCapability.Deal(offer, [paid[0], paid[1], a], false, CostOfId);
            Assert.Equal([a, paid[2], paid[3]], fresh.OrderBy(e => e.ID));

            // With 3, 4 and 5 shown only 6 is new. It must come in, and one of the shown cards
            // fills the last place so that there are still three.
            var partly = DrillCapability.Deal(offer, [paid[0], paid[1], paid[2]], false, CostOfId);
            Assert.Contains(paid[3], partly);
            Assert.Contains(a, partly);
            Assert.Equal(3, partly.Count);
        }

        // Both paid entries were shown and nothing can replace them, so the same three cards come
        // back instead of a shorter deal.
        StageParam.DrillAA_ID_Data[] two = [a, paid[0], paid[1]];
        Assert.Equal(two, DrillCapability.Deal(two, [paid[0], paid[1], a], false, CostOfId).OrderBy(e => e.ID));
    }

    /// <summary>
    /// With no paid entry to take a place, free cards fill all three, without repeats. One of the
    /// four is left out of each deal, and the union over the draws shows that none is left out for
    /// good.
    /// </summary>
    [Fact]
    public void Four_free_entries_deal_three_different_free_cards()
    {
        using var game = new GameHost();
        StageParam.DrillAA_ID_Data[] offer = [Free(1), Free(2), Free(3), Free(4)];
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            var show = DrillCapability.Deal(offer, [], false, CostOfId);
            Assert.Equal(3, show.Distinct().Count());
            Assert.All(show, e => Assert.True(e.IsFree));
            seen.UnionWith(show.Select(e => e.ID));
        }

        Assert.Equal([1, 2, 3, 4], seen.Order());
    }

    /// <summary>
    /// Offers of three entries or fewer, where every entry is dealt and only the order is in
    /// question. Paid 2, 7 and 4 cost 20, 70 and 40, which gives 7, 4, 2.
    /// </summary>
    public static TheoryData<int[], int[], int[]> Shapes => new()
    {
        // free IDs, paid IDs: the IDs dealt, in card order when it is fixed (else sorted)
        { [1], [], [1] },
        { [], [5], [5] },
        { [], [2, 7, 4], [7, 4, 2] },
        { [1], [2], [2, 1] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_draw_never_deals_more_than_three_and_sorts_the_cards_most_expensive_first(int[] free, int[] paid,
        int[] dealt)
    {
        using var game = new GameHost();
        StageParam.DrillAA_ID_Data[] offer = [.. free.Select(Free), .. paid.Select(Paid)];
        var show = DrillCapability.Deal(offer, [], false, CostOfId);
        var ids = show.Select(e => e.ID).ToArray();
        // Free cards have no fixed order among themselves, so a row without paid entries is sorted
        // before it is compared; the others must match as dealt.
        Assert.Equal(dealt, paid.Length == 0 ? [.. ids.Order()] : ids);
        Assert.All(show.Where(e => free.Contains(e.ID)), e => Assert.True(e.IsFree));
    }

    /// <summary>
    /// Runs the two sides of the price limit: one diamond short, where the tap must change nothing,
    /// then exactly the price, where the purchase must leave zero.
    /// </summary>
    [Fact]
    public void A_card_the_player_cannot_afford_shows_its_price_in_red_with_a_video_button_says_so_when_clicked_and_buying_it_writes_the_save()
    {
        using var host = Dig.DrillManagerTests.InDig(drills: 4);
        var record = DrillCapabilityItem.FindRecord(3)!;
        Instance.save!.Game.Diamond = record.Cost - 1;
        var screen = Open(host, [Paid(3)], out _);
        var card = Assert.Single(screen.Items);
        Assert.Equal(record.Cost, card.Cost);
        Assert.Equal(record.Cost.ToString(System.Globalization.CultureInfo.InvariantCulture), card.CostText!.Value);
        Assert.False(card.BuyButton!.Interactable);
        Assert.Equal(DrillCapabilityItem.PriceShort, card.CostText.Color);
        Assert.True(card.AdsButton!.GameObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, ((RectTransform)card.Transform).AnchoredPosition);
        string saveFile = SaveFile(host);
        // The file is deleted so that its existence later can only come from a new write: none
        // after the refused tap, one after the purchase.
        File.Delete(saveFile);
        Assert.False(card.IsShowingShort);
        EndScreens.Tap(host, card.BuyButton);
        host.Frames(2);
        Assert.False(File.Exists(saveFile));
        Assert.True(screen.IsActive);
        // The click that could not buy says why, for a moment.
        Assert.True(card.IsShowingShort);
        Assert.Equal("Not enough diamonds",
            card.Transform.Find("Short/Text")!.GameObject.GetComponent<Text>()!.Value);
        host.RunSeconds(2);
        Assert.False(card.IsShowingShort);
        screen.Close();
        host.RunUntil(() => !screen.IsShowing, 120);

        // The balance is changed only after the first popup has gone, and the popup is opened
        // again so that the card is set up against the new amount.
        Instance.save.Game.Diamond = record.Cost;
        screen = Open(host, [Paid(3)], out var closed);
        card = Assert.Single(screen.Items);
        Assert.True(card.BuyButton!.Interactable);
        Assert.Equal(Color.White, card.CostText!.Color);
        Assert.False(card.AdsButton!.GameObject.ActiveSelf);
        EndScreens.Tap(host, card.BuyButton);
        host.RunUntil(() => closed[0], 120);
        Assert.Equal(0, Instance.save.Game.Diamond);
        Assert.True(File.Exists(saveFile));
        Assert.Same(record, host.Game.DrillManager!.AdditionalAbility);
    }

    /// <summary>
    /// The free card has the highest ID of the three yet comes last, because its cost is 0.
    /// Deleting the save file first lets the test tell that taking the card writes nothing.
    /// </summary>
    [Fact]
    public void Taking_a_free_card_spends_nothing_and_leaves_the_save_alone()
    {
        using var host = Dig.DrillManagerTests.InDig(drills: 4);
        Instance.save!.Game.Diamond = 7;
        var screen = Open(host, [Free(5), Paid(1), Paid(3)], out var closed);
        Assert.Equal(3, screen.Items.Count);
        var free = screen.Items[^1];
        Assert.Equal(5, free.Id);
        Assert.Equal(0, free.Cost);
        Assert.Equal("Every drill gets 25% more hit points", free.DescText!.Value);
        Assert.True(free.Transform.Find("Hot")!.GameObject.ActiveSelf);
        Assert.All(screen.Items.Take(2), c => Assert.False(c.Transform.Find("Hot")!.GameObject.ActiveSelf));
        string saveFile = SaveFile(host);
        File.Delete(saveFile);

        EndScreens.Tap(host, free.BuyButton);
        host.RunUntil(() => closed[0], 120);
        Assert.Equal(7, Instance.save.Game.Diamond);
        Assert.False(File.Exists(saveFile));
        Assert.IsType<DrillAA_HpUp>(host.Game.DrillManager!.AdditionalAbility);
        Assert.Equal(0, Boreswarm.Engine.Diagnostics.Log.ErrorCount);
    }

    /// <summary>
    /// One free and four paid entries let each deal show two paid cards and leave two others, so a
    /// redraw can replace both. The second redraw is compared only with the deal just before it,
    /// since the first deal's paid cards have to be allowed back.
    /// </summary>
    [Fact]
    public void The_free_redraw_deals_again_once_and_gives_way_to_the_video_redraw()
    {
        using var host = Dig.DrillManagerTests.InDig(drills: 4);
        var screen = Open(host, [Free(5), Paid(1), Paid(3), Paid(4), Paid(9)], out _);
        var first = screen.ShowIds.ToList();
        var refresh = screen.Transform.Find("Root/Panel/ButtonRefresh")!.GameObject.GetComponent<Button>();
        var refreshAds = screen.Transform.Find("Root/Panel/ButtonRefreshAds")!.GameObject.GetComponent<Button>();
        Assert.False(refreshAds!.GameObject.ActiveSelf);

        EndScreens.Tap(host, refresh);
        host.Frames(2);
        Assert.False(refresh!.GameObject.ActiveSelf);
        Assert.True(refreshAds.GameObject.ActiveSelf);
        Assert.Equal(3, screen.Items.Count);
        Assert.DoesNotContain(screen.ShowIds, e => !e.IsFree && first.Contains(e));

        var before = screen.ShowIds.ToList();
        EndScreens.WatchVideo(host, refreshAds);
        host.Frames(2);
        // The video redraw remains after use, unlike the free one, which hides once it is spent.
        Assert.True(refreshAds.GameObject.ActiveSelf);
        Assert.DoesNotContain(screen.ShowIds, e => !e.IsFree && before.Contains(e));

        // Opened again, it starts afresh: a first draw, with the free redraw to come.
        screen.Close();
        host.RunUntil(() => !screen.IsShowing, 120);
        Open(host, [Free(5), Paid(1), Paid(3), Paid(4), Paid(9)], out _);
        Assert.True(refresh.GameObject.ActiveSelf);
        Assert.False(refreshAds.GameObject.ActiveSelf);
    }

    public static TheoryData<int[], int[], bool> RedrawShapes => new()
    {
        // free IDs, paid IDs (3xx are retry entries): whether, after some first draw, a redraw can deal other cards
        { [5], [4, 8], false },            // one free and two paid: every draw shows all three
        { [5], [4, 8, 303], true },        // the same with a retry card: a redraw deals it in place of a paid one
        { [1, 2, 3], [4, 5], false },      // three free cards fill every draw
        { [], [3, 4, 5], false },
        { [1, 2], [], false },
        { [1, 2, 3, 4], [], true },        // a different three of four
        { [5], [4, 8, 9], true },          // the paid card left out comes in
        { [1, 2], [305, 4], true },        // the retry card takes the slot after a paid one was shown, or the other way
        { [1], [305, 306], false },
        { [1], [305, 306, 4], true },
        { [1, 2], [305], false },
    };

    /// <summary>
    /// Compares CanDealAnother with the result of trying: up to 40 redraws follow each first draw,
    /// and the two must agree every time, so both an empty promise and a missed chance fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(RedrawShapes))]
    public void A_redraw_is_offered_exactly_when_some_redraw_can_deal_other_cards(int[] free, int[] paid, bool another)
    {
        using var game = new GameHost();
        StageParam.DrillAA_ID_Data[] offer = [.. free.Select(Free), .. paid.Select(Paid)];
        bool offered = false;
        for (int i = 0; i < Draws; i++)
        {
            var first = DrillCapability.Deal(offer, [], false, CostOfId);
            bool differs = false;
            for (int j = 0; j < Draws && !differs; j++)
            {
                // Compares sets, so the same cards in another order do not count as a different
                // deal. The loop stops at the first difference.
                differs = !DrillCapability.Deal(offer, first, false, CostOfId).ToHashSet().SetEquals(first);
            }

            bool can = DrillCapability.CanDealAnother(offer, first);
            // What a redraw can bring depends on the first draw, so a row counts as offered if any
            // of its first draws allows one.
            offered |= can;
            Assert.True(can == differs, $"offered {can}, another deal {differs}, after {string.Join(",", first.Select(e => e.ID))}");
        }

        Assert.Equal(another, offered);
    }

    /// <summary>
    /// Three entries fill the three places and leave nothing to swap in. The fourth entry in the
    /// second offer makes a redraw possible, and the label has to give way to it.
    /// </summary>
    [Fact]
    public void An_offer_with_no_other_cards_to_deal_says_so_in_place_of_the_redraw_buttons()
    {
        using var host = Dig.DrillManagerTests.InDig(drills: 4);
        var screen = Open(host, [Free(5), Paid(4), Paid(8)], out _);
        Assert.False(screen.IsRedrawOffered);
        Assert.True(screen.Transform.Find("Root/Panel/NoRedraw")!.GameObject.ActiveSelf);
        Assert.Equal("No other cards", screen.Transform.Find("Root/Panel/NoRedraw")!.GetComponent<Text>()!.Value);
        screen.Close();
        host.RunUntil(() => !screen.IsShowing, 120);

        screen = Open(host, [Free(5), Paid(4), Paid(8), Paid(9)], out _);
        Assert.True(screen.IsRedrawOffered);
        Assert.False(screen.Transform.Find("Root/Panel/NoRedraw")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// With zero diamonds the free card is the only one autoplay can take. The offer is put on the
    /// ground during DigPrepare, before the popup opens, so the popup deals these three cards.
    /// </summary>
    [Fact]
    public void Autoplay_takes_the_card_it_can_pay_for_and_the_dig_runs_with_its_ability_until_a_drill_sets_it_off()
    {
        using var host = new GameHost(startStageIndex: 3, startDigDrills: 30, autoplay: true);
        host.Boot();
        host.RunUntil(() => EngineObject.FindFirstObjectByType<GroundManager>() is not null, 120);
        Assert.True(host.Game.IsStatus(Manager.GameStatus.DigPrepare));
        Instance.save!.Game.Diamond = 0;
        var ground = EngineObject.FindFirstObjectByType<GroundManager>()!;
        ground.GameObject.AddComponent<StageParam>().Configure([Paid(11), Free(3), Paid(1)]);

        var screen = EndScreens.WaitOpen<DrillCapability>(host, 300);
        Assert.Equal([11, 1, 3], screen.ShowIds.Select(e => e.ID));
        host.RunUntil(() => host.Game.IsStatus(Manager.GameStatus.Dig), 300);
        var manager = host.Game.DrillManager!;
        Assert.Same(DrillCapabilityItem.FindRecord(3), manager.AdditionalAbility);
        Assert.Equal(0, Instance.save.Game.Diamond);

        // The explosion's chance is its record's; a swarm of thirty steered into the ground loses drills soon.
        host.RunUntil(() => Dig.ClearingEffectTests.Placed(ground.GameObject, "DrillAAExplosion") is not null, 3600);
    }

    /// <summary>
    /// Uses the offer the stage itself sets up, not one handed in by the test. Calling
    /// TransitionDig from HolePrepare goes on to the dig without playing the hole phase.
    /// </summary>
    [Fact]
    public void A_retry_of_a_stage_with_a_retry_power_deals_it_on_the_stage_s_own_popup()
    {
        // The fifteenth stage after failures past the chip table: the top screen offers START at once.
        using var host = new GameHost().BootAt(15, retryCount: 5);
        host.RunUntil(() => EngineObject.FindFirstObjectByType<Top>() is { IsActive: true }, 120);
        host.RunSeconds(0.5);
        var top = EngineObject.FindFirstObjectByType<Top>()!;
        host.Tap((RectTransform)top.Transform.Find("Root/Default/ButtonStart")!);
        Assert.True(host.Game.IsStatus(Manager.GameStatus.HolePrepare));
        host.Game.TransitionDig();

        var screen = EndScreens.WaitOpen<DrillCapability>(host, 600);
        var offer = EngineObject.FindFirstObjectByType<StageParam>()!.DrillAA_Ids;
        // The range 300 to 399 marks the retry entries. There must be exactly one paid entry in
        // it, and the retry has to bring it onto a card.
        var retry = Assert.Single(offer, e => e.ID is >= 300 and <= 399 && !e.IsFree);
        var card = Assert.Single(screen.Items, c => c.Id == retry.ID);
        Assert.Equal(DrillCapabilityItem.FindRecord(retry.ID)!.Cost, card.Cost);
        Assert.False(string.IsNullOrEmpty(card.DescText!.Value));
        Assert.Equal(3, screen.Items.Count);
        Assert.Equal(0, Boreswarm.Engine.Diagnostics.Log.ErrorCount);
    }

    /// <summary>
    /// Each call makes a new object, so a test that compares entries by identity must keep the one
    /// it put in the offer.
    /// </summary>
    private static StageParam.DrillAA_ID_Data Free(int id) => new() { ID = id, IsFree = true };

    internal static StageParam.DrillAA_ID_Data Paid(int id) => new() { ID = id, IsFree = false };

    private static string SaveFile(GameHost host) => System.IO.Path.Combine(host.DataDir, "game.bin");

    // The popup made in the stage scene's canvas beside the other popups.
    private static void InstantiateScreen(GameHost host)
    {
        var slot = EngineObject.FindFirstObjectByType<PlusPanelReward>()!.Transform.Parent;
        EngineObject.Instantiate(host.Host.Assets.Load<GameObject>("UI/DrillCapability"), slot);
        host.Frames(1);
    }

    // The popup as the stage scene will hold it, opened with an offer; closed[0] turns true when it closes.
    internal static DrillCapability Open(GameHost host, StageParam.DrillAA_ID_Data[] offer, out bool[] closed)
    {
        // A popup already in the scene is used again, so a second Open in the same test shows
        // whether its state was reset.
        if (EngineObject.FindFirstObjectByType<DrillCapability>() is null)
        {
            InstantiateScreen(host);
        }

        // A lambda cannot capture an out parameter, so the flag lives in a one-element array that
        // the caller and the close callback share.
        var flag = new bool[1];
        closed = flag;
        var param = new PopupParam().SetClose(() => flag[0] = true);
        Assert.NotNull(Instance.ui!.Show(nameof(DrillCapability), param, (IReadOnlyList<StageParam.DrillAA_ID_Data>)offer));
        return EndScreens.WaitOpen<DrillCapability>(host, 120);
    }
}
