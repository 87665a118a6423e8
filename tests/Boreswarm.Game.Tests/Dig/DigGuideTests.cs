/*
 * Checks three guides laid over the dig by causing the event behind each and reading the scene
 * objects that should answer it. Drills are killed or moved directly, and the pointer is pressed
 * and released by hand, so the timing is the test's own. The guides update as frames run, so each
 * change is followed by at least one frame before the result is read.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;
using Core;
using Data;
using Game.Dig;
using Game.UI;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>The dig's guide overlay on the real stage: the sign a power shows when it acts, the count of drills
/// beyond the picture's edge, and the hold-to-dig hint coming back after the player has let go.</summary>
[Collection(HostCollection.Name)]
public sealed class DigGuideTests
{
    /// <summary>
    /// Each row pairs a power with its sign and text, which follows from the power's numbers: an
    /// amount of 0.2 reads as 20%, a split into 2 as times 2. Prob is 100 because the test breaks a
    /// single drill and needs the power to act on it.
    /// </summary>
    public static TheoryData<DrillAdditionalAbilityBase, ActSignKind, string> DeathPowers => new()
    {
        { new DrillAA_Recovery { Type = DrillAdditionalAbilityType.Recovery, Prob = 100, Amount = 0.2f }, ActSignKind.Repair, "+20% HP" },
        { new DrillAA_Division { Type = DrillAdditionalAbilityType.Division, Prob = 100, Num = 2, HpRate = 0.5f, AtkRate = 0.5f }, ActSignKind.Split, "\u00d72" },
        { new DrillAA_Explosion { Type = DrillAdditionalAbilityType.Explosion, Prob = 100, Radius = 1.4f }, ActSignKind.Blast, "Blast!" },
    };

    [Theory]
    [MemberData(nameof(DeathPowers))]
    public void A_power_that_acts_when_a_drill_breaks_shows_its_sign_there(DrillAdditionalAbilityBase power,
        ActSignKind kind, string text)
    {
        using var host = DrillManagerTests.InDig(drills: 6);
        var manager = host.Game.DrillManager!;
        manager.SetAdditionalAbility(power);
        var signs = EngineObject.FindFirstObjectByType<ActSigns>()!;
        Assert.Equal(0, signs.ShownCount(kind));

        manager.Drills[0].SetDead(null);
        host.Frames(1);

        Assert.Equal(1, signs.ShownCount(kind));
        Assert.Contains(Shown(signs), t => t.Value == text);
        // The sign must be gone after 2.5 seconds; its text is looked for, not its object.
        host.RunSeconds(2.5);
        Assert.DoesNotContain(Shown(signs), t => t.Value == text);
    }

    private static List<Text> Shown(ActSigns signs)
    {
        var texts = new List<Text>();
        // Passing false leaves out inactive objects, so a sign that has been switched off drops
        // out of the list.
        signs.GetComponentsInChildren(false, texts);
        return texts;
    }

    [Fact]
    public void Drills_beyond_the_top_of_the_picture_are_counted_at_its_top_edge_and_the_marker_goes_when_none_are()
    {
        using var host = DrillManagerTests.InDig(drills: 8);
        var manager = host.Game.DrillManager!;
        var marker = EngineObject.FindFirstObjectByType<OutOfViewMarker>()!;
        var above = marker.Transform.Find("Above")!;
        host.Frames(2);
        Assert.Equal([0, 0, 0, 0], marker.Counts.ToArray());
        Assert.False(above.GameObject.ActiveSelf);

        // The list is fixed here: a lazy Take would run again at the second loop and could pick
        // other drills once some are dead.
        var stranded = manager.Drills.Take(3).ToList();
        foreach (var d in stranded)
        {
            d.Transform.Position += new Vector3(0f, 40f, 0f);
        }

        host.Frames(1);
        // Index 1 is the top edge, and the zeros show that a drill is not also counted at another
        // edge.
        Assert.Equal([0, 3, 0, 0], marker.Counts.ToArray());
        Assert.True(above.GameObject.ActiveSelf);
        Assert.Equal("\u2191 3", above.GetComponentInChildren<Text>()!.Value);

        foreach (var d in stranded)
        {
            d.SetDead(null);
        }

        host.Frames(2);
        Assert.Equal(0, marker.Counts[1]);
        Assert.False(above.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_hold_to_dig_hint_comes_back_two_seconds_after_the_player_lets_go_and_goes_at_the_next_hold()
    {
        using var host = DrillManagerTests.InDig(drills: 6);
        var finger = EngineObject.FindFirstObjectByType<HudDig>()!.Transform.Find("Root/Finger")!.GameObject;
        Assert.True(finger.ActiveSelf);
        Assert.Equal("Hold to dig, drag to steer", finger.Transform.Find("Text")!.GetComponent<Text>()!.Value);

        var origin = new Vector2(225f, 400f);
        host.Pointer.PressNow(origin);
        host.Frames(2);
        Assert.False(finger.ActiveSelf);
        host.RunSeconds(1);
        host.Pointer.ReleaseNow();

        // The two waits bracket the delay, counted from the release: still hidden at 1.8 seconds,
        // shown at 2.2.
        host.RunSeconds(1.8);
        Assert.False(finger.ActiveSelf);
        host.RunSeconds(0.4);
        Assert.True(finger.ActiveSelf);
        var group = finger.GetComponent<CanvasGroup>()!;
        // The hint is caught while fading in, so it is active but not yet opaque; 0.8 seconds
        // later it must have reached full alpha.
        Assert.InRange(group.Alpha, 0f, 0.9f);
        host.RunSeconds(0.8);
        Assert.Equal(1f, group.Alpha);

        host.Pointer.PressNow(origin);
        host.Frames(2);
        Assert.False(finger.ActiveSelf);
    }
}
