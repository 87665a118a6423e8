/*
 * Opens the PlusPanelReward popup over a booted stage 2, checks the labels made from its
 * parameter, then taps decide and waits for the close callback. The flags decided and closed are
 * set only by the callbacks in PopupParam, so they show that the popup reports back to its opener.
 */
using Boreswarm.Engine.UI;
using Core;
using Core.UI;
using Game.UI;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>The drill offer popup in the real stage scene.</summary>
[Collection(HostCollection.Name)]
public sealed class PlusPanelRewardTests
{
    [Fact]
    public void The_offer_names_the_drill_and_its_amount_and_its_decide_reaches_the_opener()
    {
        using var game = new GameHost().BootAt(2);
        var drill = Instance.res!.Drill.Drills[2];
        bool decided = false;
        bool closed = false;
        var param = new PopupParam().SetDecide(() => decided = true).SetClose(() => closed = true);
        Assert.NotNull(Instance.ui!.Show<PlusPanelReward>(param, new PlusPanelReward.Param { Amount = 6, DataDrill = drill }));
        var popup = EndScreens.WaitOpen<PlusPanelReward>(game, 60);

        string Label(string name) => popup.Transform.Find("Root/Panel/" + name)!.GameObject.GetComponent<Text>()!.Value;
        // The label counts from one while ID counts from zero: an ID of 2 reads "Drill No.3".
        Assert.Equal($"Drill No.{drill.ID + 1}", Label("Desc"));
        Assert.Equal("+6", Label("Amount"));

        var decide = popup.Transform.Find("Root/Panel/ButtonDecide")!.GameObject.GetComponent<Button>();
        // A tap before the button turns interactable would be lost, so the test waits for it.
        game.RunUntil(() => decide is { Interactable: true }, 600);
        EndScreens.Tap(game, decide);
        game.RunUntil(() => closed, 60);
        Assert.True(decided);
        Assert.Equal(0, Boreswarm.Engine.Diagnostics.Log.ErrorCount);
    }
}
