/*
 * Taps real buttons on two screens and checks which cue the run report counts for each tap. The
 * item button is tried with an empty stock, and the capability card first with too few diamonds
 * and then with just enough. Counts add up over the life of a host, so each check allows for what
 * was heard earlier in the same test.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;
using Core;
using Game;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Audio;

/// <summary>The screens' buttons as heard: a button that cannot be used answers with the refused sound, not with
/// silence or the decide sound; a power taken is heard once.</summary>
[Collection(HostCollection.Name)]
public sealed class HeardScreenTests
{
    private static int Heard(string cue) => GameStateReport.Capture().Sounds.GetValueOrDefault(cue);

    [Fact]
    public void An_item_button_with_nothing_in_stock_is_heard_as_refused()
    {
        using var game = new GameHost().BootAt(4); // a fresh save holds no items
        game.RunUntil(() => EngineObject.FindFirstObjectByType<Top>() is { IsActive: true }, 120);
        game.Frames(2);
        var top = EngineObject.FindFirstObjectByType<Top>()!;
        var time = top.Transform.Find("Root/Default/ItemHoleTimeAdd")!.GameObject.GetComponent<Button>()!;
        // Decide may already have sounded on the way to this screen, so the count is compared with
        // this starting value and not with zero.
        int decided = Heard("Decide");
        Assert.False(time.Interactable);

        Screens.EndScreens.Tap(game, time);

        Assert.Equal(1, Heard("Refused"));
        Assert.Equal(decided, Heard("Decide"));
    }

    [Fact]
    public void A_capability_card_too_dear_is_heard_as_refused_and_one_paid_for_as_chosen()
    {
        using var host = Dig.DrillManagerTests.InDig(drills: 4);
        var record = DrillCapabilityItem.FindRecord(3)!;
        // One diamond short and then the exact cost test both sides of the price limit: a balance
        // equal to the cost must buy.
        Instance.save!.Game.Diamond = record.Cost - 1;
        var screen = Screens.DrillCapabilityTests.Open(host, [Screens.DrillCapabilityTests.Paid(3)], out _);
        Screens.EndScreens.Tap(host, Assert.Single(screen.Items).BuyButton);
        host.Frames(2);
        Assert.Equal(1, Heard("Refused"));
        Assert.Equal(0, Heard("PowerChosen"));
        screen.Close();
        host.RunUntil(() => !screen.IsShowing, 120);

        Instance.save.Game.Diamond = record.Cost;
        screen = Screens.DrillCapabilityTests.Open(host, [Screens.DrillCapabilityTests.Paid(3)], out var closed);
        Screens.EndScreens.Tap(host, Assert.Single(screen.Items).BuyButton);
        host.RunUntil(() => closed[0], 120);

        Assert.Equal(1, Heard("PowerChosen"));
        // Still one, from the first tap: the paid tap added no refusal.
        Assert.Equal(1, Heard("Refused"));
    }
}
