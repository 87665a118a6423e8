/*
 * Drives plus panels and the two-sided selection through DigFixture, mostly by calling Contact
 * directly with a drill and a collider, so each test decides who touches what and in which order;
 * one test leaves the touch to the physics step. DrillCount is read before the touch, frames are
 * then run, and what was poured is whatever GimmickKit.Made returns beyond that earlier count.
 * HoldManager comes straight after the fixture is built and one frame runs after placing a
 * gimmick, before it is touched. Detection is checked through GimmickKit.Detected, which has to be
 * back at zero once a gimmick has gone.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Rendering;
using Data;
using Game.Dig;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>Plus panels: the drills they pour and how fast, who may set them off, the choice between two panels and
/// the ground's detection they raise and give back. The manager is held: a panel deep in an undug fixture ground lies
/// below the dig line, where the manager would put its drills back up to the swarm.</summary>
[Collection(HostCollection.Name)]
public sealed class GimmickPlusPanelTests
{
    private const float Frame = GroundFixture.Frame;

    [Fact]
    public void A_panel_of_ten_touched_by_a_kind_four_drill_pours_ten_of_that_kind_one_then_three_a_step_and_goes_five_seconds_later()
    {
        using var f = new DigFixture(GroundFixture.Solid(60), (4, 2));
        f.HoldManager();
        var panel = GimmickKit.Place<GimmickPlusPanel>(f, "PlusPanel", new Vector2(0.5f, -2f));
        f.Frames(1);
        Assert.Equal("+10", panel.GetComponentInChildren<TextLabel>(true)!.Text);
        var drill = f.Spawn(4);
        int before = f.Manager.DrillCount;
        var touch = panel.GetComponent<Collider2D>()!;

        // Two drills touch in the same step, but only the first may count: a second pour would
        // make more than ten. The second drill is spawned after the count was taken, so the count
        // goes up by one to keep it out of the poured ones.
        panel.Contact(drill, touch);
        panel.Contact(f.Spawn(4), touch);
        before++;

        var perStep = new List<int>();
        int last = 0;
        for (int step = 0; step < 12; step++)
        {
            f.Frames(1);
            // Drills new in this step alone: the growth since the touch less what earlier steps
            // already recorded. Totals of 1, 4, 7 and 10 give 1, 3, 3 and 3.
            int made = f.Manager.DrillCount - before - perStep.Sum();
            perStep.Add(made);
            if (made > 0)
            {
                last = step;
            }
        }

        Assert.Equal([1, 3, 3, 3], perStep.Where(n => n > 0));
        // Steps without a drill were filtered out above, so this makes sure the four pouring steps
        // follow one another without a gap.
        int first = perStep.FindIndex(n => n > 0);
        Assert.Equal(first + 3, last);
        var made10 = GimmickKit.Made(f, before);
        Assert.Equal(10, made10.Count);
        Assert.All(made10, d => Assert.Equal(4, d.DataDrill!.ID));
        Assert.All(made10, d => Assert.InRange(d.Transform.Position.Y, -2.4f, -1.6f));
        Assert.True(GimmickKit.Detected(f) > 0, "the blocks around the opening have colliders while drills pour");

        // 5 s after the last drill is 250 steps of 0.02 s, counted from the step that made it.
        int since = 11 - last;
        // Stops two steps short of the 250, then goes two past it. With the last drill made at
        // step 4, 7 steps have already run, so 241 more reach step 248 with the panel still there,
        // and 4 more reach 252 with it gone.
        f.Frames(250 - since - 2);
        Assert.True(panel.GameObject.ActiveSelf);
        f.Frames(4);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(panel.IsFinished);
        Assert.Equal(0, GimmickKit.Detected(f));
    }

    [Fact]
    public void With_the_second_special_weapon_a_panel_pours_its_giant_drills_with_the_touching_drills_record()
    {
        using var f = new DigFixture(GroundFixture.Solid(60), (1, 2), (4, 2));
        f.HoldManager();
        f.Manager.SetAdditionalAbility(new DrillAA_Sp2 { Type = DrillAdditionalAbilityType.Sp2, Rate = 2f, Num = 3 });
        var panel = GimmickKit.Place<GimmickPlusPanel>(f, "PlusPanel", new Vector2(0f, -2f));
        f.Frames(1);
        var touching = f.Manager.Drills[0];
        // The touching drill must be one that panels accept, or nothing would pour and the test
        // would say nothing about the weapon.
        Assert.True(touching.IsCanIncrease());
        int before = f.Manager.DrillCount;

        panel.Contact(touching, panel.GetComponent<Collider2D>()!);
        f.Frames(12);

        var made = GimmickKit.Made(f, before);
        // The panel's own ten decides how many are poured; the ability's Num of 3 does not change
        // it.
        Assert.Equal(10, made.Count);
        Assert.All(made, d =>
        {
            Assert.Equal("SpWeaponDrill02", d.GameObject.Name);
            // Same rather than Equal: the giant drills share the very record object of the drill
            // that touched, not a lookalike.
            Assert.Same(touching.DataDrill, d.DataDrill);
        });
    }

    [Fact]
    public void The_special_weapon_passes_a_panel_and_leaves_it_for_the_next_drill()
    {
        using var f = new DigFixture(GroundFixture.Solid(60), (1, 2));
        f.HoldManager();
        var panel = GimmickKit.Place<GimmickPlusPanel>(f, "PlusPanel", new Vector2(0f, -2f));
        f.Frames(1);
        // Instantiated straight from the prefab under the manager, not through Spawn. The count is
        // read afterwards, so this drill cannot pass for a poured one.
        var weapon = EngineObject.Instantiate(f.Ground.Host.Assets.Load<GameObject>("SpWeaponDrill01"), f.Manager.Transform)
            .GetComponent<Drill>()!;
        Assert.False(weapon.IsCanIncrease());
        int before = f.Manager.DrillCount;

        panel.Contact(weapon, panel.GetComponent<Collider2D>()!);
        f.Frames(10);

        Assert.False(panel.IsHit);
        Assert.Equal(before, f.Manager.DrillCount);
        Assert.True(panel.GetComponentInChildren<TextLabel>()!.GameObject.ActiveInHierarchy);
        // The same panel must still work after the weapon has passed. The expected 11 are the ten
        // poured and the one spawned here.
        panel.Contact(f.Spawn(1), panel.GetComponent<Collider2D>()!);
        f.Frames(10);
        Assert.True(panel.IsHit);
        Assert.Equal(before + 11, f.Manager.DrillCount);
    }

    [Fact]
    public void A_drill_digging_into_a_panel_sets_it_off_through_its_trigger()
    {
        using var f = new DigFixture(GroundFixture.Solid(60), (2, 1));
        f.HoldManager();
        var panel = GimmickKit.Place<GimmickPlusPanel>(f, "PlusPanel", new Vector2(0f, -2f));
        f.Frames(1);
        var drill = f.Spawn(2);
        // No Contact call here: the drill is put on the panel's centre and the hit has to arrive
        // from the collision handling within three frames.
        drill.Transform.Position = new Vector3(0f, -2f, 0f);
        f.Frames(3);

        Assert.True(panel.IsHit);
    }

    [Fact]
    public void A_selection_touched_on_the_side_of_twenty_pours_twenty_there_and_the_side_of_five_vanishes()
    {
        using var f = new DigFixture(GroundFixture.Solid(60), (3, 1));
        f.HoldManager();
        var selection = GimmickKit.Place<GimmickPlusPanelSelection>(f, "PlusPanelSelection", new Vector2(0f, -2f));
        f.Frames(1);
        var five = selection.Panels[0];
        var twenty = selection.Panels[1];
        Assert.Equal((5, "+5"), (five.Num, five.TextAmount!.Text));
        Assert.Equal((20, "+20"), (twenty.Num, twenty.TextAmount!.Text));
        var drill = f.Spawn(3);
        int before = f.Manager.DrillCount;

        // A collider that is neither side's does nothing and leaves the choice open.
        selection.Contact(drill, twenty.TransHole!.GetComponent<Collider2D>()!);
        Assert.False(selection.IsHit);
        // The order matters: the first side touched settles the choice, so the touch on the five
        // that follows must add nothing to the twenty.
        selection.Contact(drill, twenty.Collider!);
        selection.Contact(drill, five.Collider!);
        f.Frames(12);

        var made = GimmickKit.Made(f, before);
        Assert.Equal(20, made.Count);
        Assert.All(made, d => Assert.Equal(3, d.DataDrill!.ID));
        // Drills must appear at the hole of the side that was touched, within 0.3 of it across,
        // which keeps them apart from the other side's.
        float x20 = twenty.TransHole.Position.X;
        Assert.All(made, d => Assert.InRange(d.Transform.Position.X, x20 - 0.3f, x20 + 0.3f));
        Assert.False(five.TextAmount.GameObject.ActiveInHierarchy);
        Assert.False(five.TransHole!.GameObject.ActiveSelf);
        Assert.False(five.Collider!.GameObject.ActiveSelf);
        Assert.True(twenty.TransHole.GameObject.ActiveSelf);
        // At 0.02 s a step this is 5.2 s, enough for the whole selection to go and give its
        // detection back.
        f.Frames(260);
        Assert.False(selection.GameObject.ActiveSelf);
        Assert.Equal(0, GimmickKit.Detected(f));
    }
}
