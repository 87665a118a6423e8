/*
 * Compares what the dig tells the player with the values behind it, on stages run headless. Most
 * tests change the swarm or the status, let frames pass so the HUD catches up, then set the HUD's
 * texts and objects against the drill manager, the ground and the captured state report. Others
 * time how a dig ends when drills are stuck, left at rest or sent to the goal, and read the reason
 * recorded for a loss. Small helpers find HUD parts, steer by pointer and turn UI rectangles into
 * screen boxes.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.UI;
using Core;
using Game;
using Game.Dig;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>The dig told to the player: the HUD's drill count and depth against the drill manager and the dig line,
/// a stage whose last drills are caught ending on its own, and the reason a lost dig gives.</summary>
[Collection(HostCollection.Name)]
public sealed class DigStatusTests
{
    /// <summary>
    /// Inactive objects are searched too, because several HUD parts are hidden when a test looks
    /// them up.
    /// </summary>
    private static T Hud<T>() where T : Component => EngineObject.FindFirstObjectByType<T>(true)!;

    private static string TextOf(Component c, string path) =>
        c.Transform.Find(path)!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Leaves the pointer held 150 units below where it was pressed. The move comes after the last
    /// frame run here, so the caller must run frames before it takes effect.
    /// </summary>
    private static void SteerDown(GameHost host)
    {
        var origin = new Vector2(225f, 400f);
        host.Pointer.PressNow(origin);
        host.Frames(1);
        host.Pointer.MoveNow(origin + new Vector2(0f, -150f));
    }

    [Fact]
    public void The_drill_count_follows_the_manager_with_a_brief_loss_and_gain_and_the_depth_follows_the_dig_line()
    {
        using var host = DrillManagerTests.InDig(drills: 12);
        var manager = host.Game.DrillManager!;
        var counter = Hud<DigDrillCounter>();
        var gauge = Hud<DigDepthGauge>();
        host.Frames(1);
        Assert.Equal(12, counter.Shown);
        Assert.Equal("12", TextOf(counter, "Count"));
        Assert.Equal(0, counter.Delta);
        Assert.Equal(0f, gauge.Shown);

        // Three are lost at once: the count drops and says by how much, for a moment.
        for (int i = 0; i < 3; i++)
        {
            // Three different drills die whether or not the list closes up at once: the indices
            // would then reach the first, third and fifth.
            manager.Drills[i].SetDead(null);
        }

        host.Frames(2);
        Assert.Equal(9, counter.Shown);
        Assert.Equal(-3, counter.Delta);
        Assert.Equal("\u20133", TextOf(counter, "Delta"));
        // The loss is shown only briefly, and after two seconds both the number and its label must
        // be gone.
        host.RunSeconds(2);
        Assert.Equal(0, counter.Delta);
        Assert.False(counter.Transform.Find("Delta")!.GameObject.ActiveSelf);

        // A plus panel adds its drills: the count rises and says so.
        var panel = EngineObject.FindFirstObjectByType<GimmickPlusPanel>()!;
        // The panel is touched by a direct call with no collider, so the gain doesn't depend on
        // steering a drill into it.
        panel.Contact(manager.Drills[0], null!);
        host.RunUntil(() => manager.DrillCount == 9 + panel.Num, 120);
        host.Frames(1);
        Assert.Equal(9 + panel.Num, counter.Shown);
        Assert.Equal(panel.Num, counter.Delta);
        Assert.Equal("+" + panel.Num, TextOf(counter, "Delta"));

        // Digging: the bar is the dig line's share of the way to the goal, and the developer state says the same.
        SteerDown(host);
        var ground = host.Game.GroundManager!;
        host.RunUntil(() => ground.DigMinRow > 40, 60 * 60);
        host.Frames(1);
        // Rows count from 0, so the last one is Rows - 1: with 101 rows, a dig line at row 41
        // gives 41 / 100 = 0.41.
        float expected = (float)ground.DigMinRow / (ground.Rows - 1);
        Assert.Equal(expected, gauge.Shown, 3);
        Assert.Equal(FailReasonWords.Percent(expected), TextOf(gauge, "Bar/Percent"));
        var report = GameStateReport.Capture();
        Assert.Equal(manager.Drills.Count(d => d.IsLiving), report.HudDrills);
        // The report gives the depth to three decimals, so the expected value is rounded the same
        // way first.
        Assert.Equal(MathF.Round(expected, 3), report.HudDepth, 3);
        Assert.Null(report.FailReason);
    }

    [Fact]
    public void The_power_line_is_hidden_without_a_power_and_names_the_one_chosen()
    {
        using var host = DrillManagerTests.InDig(drills: 4);
        var manager = host.Game.DrillManager!;
        var label = Hud<DigPowerLabel>();
        var pill = label.Transform.Find("Pill")!.GameObject;
        host.Frames(1);
        Assert.False(pill.ActiveSelf);

        var record = Instance.res!.Drill.DAA_List.First(r => r.Type == global::Data.DrillAdditionalAbilityType.Explosion);
        manager.SetAdditionalAbility(record);
        host.Frames(1);
        Assert.True(pill.ActiveSelf);
        Assert.Equal("Power: " + DigPowerLabel.NameOf(record.Type), TextOf(label, "Pill/Name"));
        // Pins the word itself, as the line above would pass with whatever name NameOf returned.
        Assert.Equal("Blast", DigPowerLabel.NameOf(record.Type));
    }

    [Fact]
    public void Every_power_is_named_in_full_on_one_line_inside_its_pill_clear_of_the_wallet_counters()
    {
        using var host = DrillManagerTests.InDig(drills: 4);
        var manager = host.Game.DrillManager!;
        var label = Hud<DigPowerLabel>();
        var pill = (RectTransform)label.Transform.Find("Pill")!;
        var name = pill.Find("Name")!.GameObject.GetComponent<Text>()!;
        var counters = GameObject.FindWithTag(Tag.UI.Currency)!.Transform;
        var wallet = ScreenBox((RectTransform)counters.Find("CanvasCurrency/Currency/Wallet")!);
        var stage = ScreenBox((RectTransform)counters.Find("CanvasCurrency/Currency/Stage")!);
        var measurer = host.Host.Ui.TextMeasurer;
        var records = Instance.res!.Drill;
        // An empty list would let the loop below pass without checking a single power.
        Assert.NotEmpty(records.DAA_Bases);
        foreach (var power in records.DAA_Bases)
        {
            // Each pass replaces the power set by the last one, and the frame after it lets the
            // label take up the new name.
            manager.SetAdditionalAbility(records.DAA_List.First(r => r.Type == power.Type));
            host.Frames(1);
            Assert.Equal("Power: " + power.Name, name.Value);
            var lines = name.GetLines(measurer);
            Assert.True(lines.Count == 1, $"\"{name.Value}\" is set on {lines.Count} lines");
            Assert.True(name.PreferredWidth(measurer) <= pill.Rect.Width, $"\"{name.Value}\" overflows its pill");
            // Keeps a long name from fitting only because its text was shrunk too far.
            Assert.InRange(name.FontSize, 16, 24);
            var box = ScreenBox(pill);
            Assert.False(Overlaps(box, wallet) || Overlaps(box, stage), $"the pill of {power.Name} covers the wallet");
        }
    }

    /// <summary>
    /// Builds an upright box in screen pixels from two opposite corners, using the event camera of
    /// the canvas the rectangle belongs to. Min and Abs make the order of the corners irrelevant:
    /// (300, 80) and (100, 120) give a box at (100, 80), 200 wide and 40 high.
    /// </summary>
    private static Rect ScreenBox(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var camera = rect.GameObject.GetComponentInParent<Canvas>()?.EventCamera;
        var a = RectTransformUtility.WorldToScreenPoint(camera, corners[0]);
        var b = RectTransformUtility.WorldToScreenPoint(camera, corners[2]);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch don't overlap: one ending at 10 and one
    /// starting at 10 are apart.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void A_swarm_that_reaches_the_goal_sees_each_standing_pole_tagged_with_its_pay_and_the_bar_goes(
        int stageIndex)
    {
        using var host = new GameHost(startStageIndex: stageIndex, autoplay: true);
        host.Boot();
        host.RunUntil(() => host.Game.IsStatus(GameStatus.Goal), 60 * 120);
        host.Frames(2);
        var tags = Hud<DigPoleTags>();
        var poles = host.Game.GroundManager!.Goal!.Poles;
        Assert.Equal(poles.Count, tags.TagCount);
        for (int i = 0; i < poles.Count; i++)
        {
            // A broken pole keeps its place among the tags with an empty text, so index i means
            // the same pole in both lists.
            Assert.Equal(poles[i].IsBreak ? "" : "+" + poles[i].Data!.DiamondAmount, tags.TagText(i));
        }

        // Every tag stands whole on the screen, clear of its sides, and apart from its neighbours.
        var shown = tags.Transform.ChildList.Where(t => t.GameObject.ActiveSelf).Select(t => ScreenBox((RectTransform)t))
            .OrderBy(b => b.X).ToArray();
        // Only standing poles have an active tag, and sorting by left edge lets the loop below
        // compare true neighbours.
        Assert.Equal(poles.Count(p => !p.IsBreak), shown.Length);
        var canvas = tags.GameObject.GetComponentInParent<Canvas>()!;
        // The margin grows with the canvas: at a scale of 1.5 it is 15 pixels.
        float margin = 10f * canvas.ScaleFactor;
        // The upper bound subtracts the tag's own width, so checking the left edge covers the
        // right edge too.
        Assert.All(shown, b => Assert.InRange(b.X, margin, Screen.Width - margin - b.Width));
        for (int i = 1; i < shown.Length; i++)
        {
            Assert.True(shown[i - 1].XMax <= shown[i].X, $"tag {i - 1} ends at {shown[i - 1].XMax}, tag {i} starts at {shown[i].X}");
        }

        Assert.False(Hud<DigDepthGauge>().Transform.Find("Bar")!.GameObject.ActiveSelf);
        // The depth reads as complete at the goal although the bar that showed it is hidden.
        Assert.Equal(1f, GameStateReport.Capture().HudDepth);
    }

    [Theory]
    [InlineData(false, GameStatus.GameOver)]
    [InlineData(true, GameStatus.Complete)]
    public void Drills_caught_where_they_can_neither_move_nor_dig_are_spent_and_the_stage_ends_within_its_bound(
        bool atGoal, GameStatus end)
    {
        using var host = DrillManagerTests.InDig(drills: 6);
        var manager = host.Game.DrillManager!;
        var rules = Instance.res!.Game.Drill;

        // Held in place above the ground, far from any block: steered in the dig, or left alone at the goal (where
        // they only fall and are led sideways), they cannot get anywhere.
        if (atGoal)
        {
            host.Game.SetStatus(GameStatus.Goal);
        }
        else
        {
            SteerDown(host);
        }

        host.Frames(1);
        foreach (var d in manager.Drills)
        {
            var p = d.Transform.Position;
            d.Transform.Position = new Vector3(p.X, 3f, p.Z);
            // A static body is not moved by forces or gravity, so neither steering nor falling can
            // free the drill.
            d.Rigid!.BodyType = RigidbodyType2D.Static;
        }

        // Taken after the setup, so one wait serves both cases: it ends as soon as the dig or the
        // goal gives way to another status.
        var status = host.Game.GameStatus;
        int frames = 0;
        host.RunUntil(() => { frames++; return !host.Game.IsStatus(status); }, 60 * 10);

        Assert.Equal(end, host.Game.GameStatus);
        // The end may come no sooner than StuckSec and at most half a second after it, with 60
        // frames to the second.
        Assert.InRange(frames / 60f, rules.StuckSec, rules.StuckSec + 0.5f);
        // Being stuck counts as a loss only in the dig; at the goal the stage is completed and no
        // reason is recorded.
        Assert.Equal(atGoal ? FailReason.None : FailReason.Stuck, host.Game.FailReason);
        Assert.Equal(atGoal ? null : "stuck", GameStateReport.Capture().FailReason);
    }

    [Fact]
    public void At_the_goal_drills_still_far_up_the_shaft_come_out_under_the_bottom_row_and_spend_themselves_on_the_poles()
    {
        using var host = DrillManagerTests.InDig(drills: 8);
        var manager = host.Game.DrillManager!;
        var ground = host.Game.GroundManager!;
        // The ground's origin is its top edge and rows go down from it: at height 0, 100 rows of
        // 0.5 end at -50.
        float bottom = ground.Transform.Position.Y - (ground.BlockSize * ground.Rows);
        var poles = ground.Goal!.Poles;
        float hpBefore = poles.Sum(p => p.Hp);

        // The whole swarm is still at the surface when the goal is reached: every drill is a straggler.
        host.Game.SetStatus(GameStatus.Goal);
        host.Frames(1);
        // One frame is enough to bring the drills from the surface to within half a unit below the
        // bottom row.
        Assert.All(manager.Drills, d => Assert.InRange(d.Transform.Position.Y, bottom - 0.5f, bottom));

        int frames = 0;
        host.RunUntil(() => { frames++; return host.Game.IsStatus(GameStatus.Complete); }, 60 * 5);
        // The wait allows five seconds, but the stage must be complete within half of that.
        Assert.InRange(frames / 60f, 0f, 2.5f);
        Assert.True(poles.Sum(p => p.Hp) < hpBefore, "the drills spent their pole attack on the poles");
    }

    [Fact]
    public void A_swarm_at_rest_because_nobody_steers_is_never_counted_stuck()
    {
        using var host = DrillManagerTests.InDig(drills: 6);
        var manager = host.Game.DrillManager!;
        // Four times the limit would be ample to end the dig if rest counted; the zero StillSec
        // below shows that the time never began to add up.
        host.RunSeconds(Instance.res!.Game.Drill.StuckSec * 4);

        Assert.Equal(GameStatus.Dig, host.Game.GameStatus);
        Assert.Equal(6, manager.DrillCount);
        Assert.All(manager.Drills, d => Assert.Equal(0f, d.StillSec));
    }

    [Fact]
    public void A_swarm_lost_to_hazards_rather_than_worn_out_on_the_ground_says_so()
    {
        using var host = DrillManagerTests.InDig(drills: 6);
        var manager = host.Game.DrillManager!;

        // Spikes, bombs and minus balls end a drill without its power being spent on the ground.
        foreach (var d in manager.Drills.ToList())
        {
            // Killed directly with their health unspent, which is what sets this loss apart from a
            // worn-out swarm.
            d.SetDead(null);
        }

        host.Frames(2);
        Assert.Equal(GameStatus.GameOver, host.Game.GameStatus);
        Assert.Equal(FailReason.Hazards, host.Game.FailReason);
        Assert.Equal("hazards", GameStateReport.Capture().FailReason);
    }

    [Theory]
    [InlineData(0, FailReason.NoDrills, "noDrills", "No drill swallowed")]
    [InlineData(3, FailReason.WornOut, "wornOut", "Your drills wore out")]
    public void A_lost_dig_gives_its_reason_and_depth_on_the_failure_screen_and_in_the_state(int drills,
        FailReason reason, string word, string title)
    {
        // The hard fifth stage: a swarm of three, or the one spare drill a hole that swallowed none is lent,
        // wears out in its ground.
        using var host = new GameHost(startStageIndex: 4, startDigDrills: drills);
        host.Boot();
        host.RunUntil(() => host.Game.IsStatus(GameStatus.Dig), 600);
        var bot = host.Game.GameObject.AddComponent<DigBot>();
        // The bot gets the game's context before a frame runs, so it is ready when it first has to
        // steer.
        bot.Use(host.Game.Context);
        host.RunUntil(() => host.Game.IsStatus(GameStatus.GameOver), 60 * 60);
        // Removed once the dig is lost, so that it doesn't go on steering behind the failure
        // screen.
        EngineObject.Destroy(bot);
        float depth = host.Game.FailDepth;

        Assert.Equal(reason, host.Game.FailReason);
        // Both ends are shut out: the swarm must have dug a little, yet not have reached the goal.
        Assert.InRange(depth, 0.001f, 0.99f);
        Assert.Equal(word, GameStateReport.Capture().FailReason);
        var failed = Screens.EndScreens.WaitOpen<Failed>(host);
        Assert.Equal(title, TextOf(failed, "Root/Panel/Reason"));
        string detail = TextOf(failed, "Root/Panel/ReasonDetail");
        // Compares two truths, so the depth must open the detail for a worn-out swarm and must not
        // when no drill was swallowed.
        Assert.Equal(reason == FailReason.WornOut, detail.StartsWith(FailReasonWords.Percent(depth) + " of the way",
            StringComparison.Ordinal));
        // Only the opening words are compared, leaving the rest of the advice free to vary.
        Assert.StartsWith("Next try: a hole ", TextOf(failed, "Root/Panel/Growup/Help"), StringComparison.Ordinal);
    }
}
