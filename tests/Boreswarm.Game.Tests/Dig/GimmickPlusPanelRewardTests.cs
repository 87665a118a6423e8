/*
 * Boots the whole game into a stage with a reward panel, touches the panel through Contact and
 * follows its offer to each outcome: dismissed, accepted without ads, video abandoned and video
 * watched. The manager's IsEnableDig is the signal the tests share: it is false while the popup or
 * the video is up and turns true once the panel has settled. They wait for it, run some more
 * frames and only then count the drills, comparing with the number taken before the touch.
 */
using Ad;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.UI;
using Boreswarm.Game.Tests.Screens;
using Core;
using Core.UI;
using Game.Dig;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>The reward panel in the real stage scene: it offers the stage's strongest kind, holds steering while
/// its popup is up, and yields its drills only for an accepted offer.</summary>
[Collection(HostCollection.Name)]
public sealed class GimmickPlusPanelRewardTests
{
    [Fact]
    public void A_dismissed_offer_of_the_stages_strongest_kind_gives_steering_back_and_no_drills()
    {
        using var host = InDigWithRewardPanel(out var panel, out var manager);
        var touching = manager.Drills[0];
        int before = manager.DrillCount;

        panel.Contact(touching, panel.GetComponent<Collider2D>()!);
        var popup = EndScreens.WaitOpen<PlusPanelReward>(host, 120);
        Assert.False(manager.IsEnableDig);
        int strongest = host.Game.SceneController!.ExistDrills.Max(d => d.ID);
        // The popup numbers kinds from one while IDs start at zero, so ID 4 reads "Drill No.5".
        Assert.Contains($"Drill No.{strongest + 1}", Texts(popup));
        Assert.Contains("+10", Texts(popup));

        EndScreens.Tap(host, popup.Transform.Find("Root/Panel/ButtonClose")!.GameObject.GetComponent<Button>());
        host.RunUntil(() => manager.IsEnableDig, 120);
        // Drills that were wrongly granted could still arrive after steering is back, so the count
        // waits a little longer.
        host.Frames(30);

        Assert.True(panel.IsFinished);
        Assert.Equal(before, manager.DrillCount);
    }

    [Fact]
    public void With_ads_off_an_accepted_offer_yields_the_strongest_kinds_drills_as_soon_as_the_popup_has_closed()
    {
        using var host = InDigWithRewardPanel(out var panel, out var manager);
        // Without the ad object, accepting the offer has no video to wait for and must pay out
        // directly. It is removed before the panel is touched.
        EngineObject.Destroy(EngineObject.FindFirstObjectByType<AdVideo>()!.GameObject);

        host.Frames(1);
        int strongest = host.Game.SceneController!.ExistDrills.Max(d => d.ID);
        int before = manager.DrillCount;
        panel.Contact(manager.Drills[0], panel.GetComponent<Collider2D>()!);
        var popup = EndScreens.WaitOpen<PlusPanelReward>(host, 120);
        var decide = popup.Transform.Find("Root/Panel/ButtonDecide")!.GameObject.GetComponent<Button>();
        Assert.NotNull(decide);
        // Set by hand, where the abandoned-video test waits for the button to become pressable, so
        // this test covers only what follows the tap.
        decide.Interactable = true;
        EndScreens.Tap(host, decide);
        host.RunUntil(() => manager.IsEnableDig, 120);
        host.Frames(10);

        // New drills are appended to the manager's list, so those past the old count are the ones
        // the panel made.
        var made = manager.Drills.Skip(before).ToList();
        Assert.Equal(10, made.Count);
        Assert.All(made, d => Assert.Equal(strongest, d.DataDrill!.ID));
    }

    [Fact]
    public void A_video_closed_before_its_reward_ends_the_wait_without_drills_and_gives_steering_back()
    {
        using var host = InDigWithRewardPanel(out var panel, out var manager);
        int before = manager.DrillCount;
        panel.Contact(manager.Drills[0], panel.GetComponent<Collider2D>()!);
        var popup = EndScreens.WaitOpen<PlusPanelReward>(host, 120);
        var decide = popup.Transform.Find("Root/Panel/ButtonDecide")!.GameObject.GetComponent<Button>();
        host.RunUntil(() => decide is { Interactable: true }, 600);
        EndScreens.Tap(host, decide);
        var network = SimulatedAdNetwork.Instance!;
        host.RunUntil(() => network.Showing is not null, 120);
        host.Frames(5);
        // Accepting the offer does not release steering yet; it stays held while the video is
        // showing.
        Assert.False(manager.IsEnableDig);

        // Closes the video a few frames in, before its reward is earned. The panel must then
        // finish as it does for a dismissal, and also record that the video was abandoned.
        network.CloseShowing();
        host.RunUntil(() => manager.IsEnableDig, 120);
        host.Frames(10);

        Assert.True(panel.WasVideoAbandoned);
        Assert.True(panel.IsFinished);
        Assert.Equal(before, manager.DrillCount);
    }

    [Fact]
    public void A_video_watched_to_its_end_yields_the_drills_once_it_is_closed()
    {
        using var host = InDigWithRewardPanel(out var panel, out var manager);
        int before = manager.DrillCount;
        panel.Contact(manager.Drills[0], panel.GetComponent<Collider2D>()!);
        var popup = EndScreens.WaitOpen<PlusPanelReward>(host, 120);
        // Taps the button and plays the video through, so the only difference from the abandoned
        // case is that the reward was earned.
        EndScreens.WatchVideo(host, popup.Transform.Find("Root/Panel/ButtonDecide")!.GameObject.GetComponent<Button>());
        host.RunUntil(() => manager.IsEnableDig, 120);
        host.Frames(10);

        Assert.False(panel.WasVideoAbandoned);
        Assert.Equal(before + 10, manager.DrillCount);
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. The index counts from zero, so 22 is
    /// stage 23.
    /// </summary>
    private static GameHost InDigWithRewardPanel(out GimmickPlusPanelReward panel, out DrillManager manager)
    {
        var host = new GameHost(startStageIndex: 22, startDigDrills: 6);
        try
        {
            host.Boot();

            // The stage's capability offer would open its popup first; these tests are about the panel alone.
            host.RunUntil(() => EngineObject.FindFirstObjectByType<GroundManager>() is not null, 120);
            // Has to happen between the ground appearing and the dig starting; once the dig is
            // reached, the other offer could already be open.
            EngineObject.FindFirstObjectByType<StageParam>()?.Configure([]);

            host.RunUntil(() => host.Game.IsStatus(GameStatus.Dig), 600);
            panel = EngineObject.FindFirstObjectByType<GimmickPlusPanelReward>() ??
                throw new InvalidOperationException("stage 23 has no reward panel");
            manager = host.Game.DrillManager!;
            return host;
        }
        catch
        {
            // When setup fails the caller never receives the host, so its using cannot dispose it
            // and this has to.
            host.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Collects whole text values, inactive children included, so a Contains on the result needs
    /// one text to match exactly, not a part of it.
    /// </summary>
    private static List<string> Texts(Component popup)
    {
        var texts = new List<Text>();
        popup.GetComponentsInChildren(true, texts);
        return texts.Select(t => t.Value).ToList();
    }
}
