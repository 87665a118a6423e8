/*
 * Boots early stages in a test host, drives them with taps, keys and drags, and checks what is
 * shown, where it lands on screen and which status follows. ScreenBox, CounterBoxes and UnitBoxes
 * turn interface elements, the diamond counters and the board's 3D units into pixel rectangles
 * through Box, so that Overlaps can compare things drawn by different cameras. WaitForTop lets the
 * top screen settle before a test measures or taps it. The running game is reached through the
 * static Instance and Def, which belong to the host a test has just booted.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Physics3D;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
using Core;
using Game;
using Game.Hole;
using Game.UI;
using Manager;

namespace Boreswarm.Game.Tests.Screens;

/// <summary>
/// What a player meets the first time, through the stage scene on a 450 × 800 screen unless a case says otherwise:
/// controls above the banner's band, nothing of the top screen over the board's units or the diamond counters, the
/// drag hint off the hole and the units, the tutorial's free item explained, a word on where items come from, and
/// "Time up!" over the change to the dig.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class NewPlayerScreenTests
{
    [Theory]
    [InlineData(450, 800)]
    [InlineData(360, 1000)]
    [InlineData(1280, 720)]
    public void The_top_screen_keeps_start_above_the_banner_before_and_after_the_banner_arrives(int w, int h)
    {
        using var game = new GameHost(w, h).BootAt(4);
        var top = WaitForTop(game);
        var start = (RectTransform)top.Transform.Find("Root/Default/ButtonStart")!;
        // Measured while the banner may still be missing and later compared for exact equality:
        // START must leave room for the banner from the beginning, since a button that jumps up
        // when the ad arrives would be mistapped.
        var before = ScreenBox(start);

        var banner = EngineObject.FindFirstObjectByType<Ad.SimulatedBanner>()!;
        game.RunUntil(() => banner.IsVisible, 600);
        game.Frames(2);
        // The search includes inactive objects, so the bar is found even when hidden, and the
        // assertion after it reports that case clearly.
        var bar = EngineObject.FindFirstObjectByType<Ad.SimulatedAdOverlay>()!.GameObject
            .GetComponentsInChildren<RectTransform>(true).First(r => r.GameObject.Name == "Banner");
        Assert.True(bar.GameObject.ActiveInHierarchy);

        var after = ScreenBox(start);
        Assert.Equal(before, after);
        // Screen y grows upwards: Y is a box's lower edge and YMax its upper one, so START stands
        // above the banner when its Y is at least the banner's YMax.
        Assert.True(after.Y >= ScreenBox(bar).YMax, $"START {after} reaches into the banner {ScreenBox(bar)}");

        // The chip panel a retry opens with (hidden here) keeps clear of it as well.
        var chips = ScreenBox((RectTransform)top.Transform.Find("Root/Reinforced/Panel")!);
        Assert.True(chips.Y >= ScreenBox(bar).YMax, $"the chip panel {chips} reaches into the banner");
        var skins = ScreenBox((RectTransform)top.Transform.Find("Root/ButtonSkins")!);
        Assert.False(Overlaps(chips, skins), $"the skin button {skins} lies on the chip panel {chips}");
        Assert.Equal(0, Log.ErrorCount);
    }

    /// <summary>
    /// The cases vary the optional rows. Complete with 7 diamonds and a present shows both the
    /// present and an extra button, Complete with 0 diamonds and no present shows neither, and
    /// GameOver shows its extra button in any case.
    /// </summary>
    [Theory]
    [InlineData(GameStatus.Complete, 7, ItemDef.HoleTimeAdd)]
    [InlineData(GameStatus.Complete, 7, ItemDef.None)]
    [InlineData(GameStatus.Complete, 0, ItemDef.None)]
    [InlineData(GameStatus.GameOver, 4, ItemDef.None)]
    public void An_end_screen_panel_wraps_the_rows_it_shows_with_its_button_under_it_clear_of_counters_and_banner(
        GameStatus end, int diamonds, ItemDef present)
    {
        using var game = new GameHost().BootAt(2);
        // Diamonds and present are set before the status change, because the end screen it opens
        // chooses its rows by them.
        game.Game.DiamondNum = diamonds;
        game.Game.BonusReward = present;
        game.Game.ArrangeStatus(end);
        Core.UI.UIBase screen = end == GameStatus.Complete ? EndScreens.WaitOpen<Result>(game) : EndScreens.WaitOpen<Failed>(game);
        var main = (RectTransform)screen.Transform.Find(end == GameStatus.Complete ? "Root/Panel/ButtonNext" : "Root/Panel/ButtonRetry")!;
        // The screen can be open before its main button is active, so the measuring waits for the
        // button as well as for the banner.
        game.RunUntil(() => main.GameObject.ActiveInHierarchy, 300);
        var banner = EngineObject.FindFirstObjectByType<Ad.SimulatedBanner>()!;
        game.RunUntil(() => banner.IsVisible, 600);
        game.Frames(2);

        // Boxes are in pixels but the allowed gap is in canvas units; at a scale of 0.5 the 30
        // units become 15 pixels.
        float scale = screen.GameObject.GetComponentInParent<Canvas>()!.ScaleFactor;
        var panelRect = (RectTransform)screen.Transform.Find("Root/Panel")!;
        var panel = ScreenBox(panelRect);
        // Hidden rows would give boxes nobody sees. The main button is a child of the panel but
        // hangs below it, so it is left out here and checked on its own.
        var rows = panelRect.ChildList.Where(t => t.GameObject.ActiveSelf && t != main)
            .Select(t => (t.GameObject.Name, Box: ScreenBox((RectTransform)t))).ToList();
        Assert.Equal(present != ItemDef.None, rows.Any(r => r.Name == "Present"));
        // With the main button already filtered out, a name that starts with "Button" can only be
        // one of the extra buttons inside the panel.
        Assert.Equal(diamonds > 0 || end == GameStatus.GameOver, rows.Any(r => r.Name.StartsWith("Button", StringComparison.Ordinal)));
        foreach (var (name, box) in rows)
        {
            Assert.True(box.X >= panel.X && box.XMax <= panel.XMax && box.Y >= panel.Y && box.YMax <= panel.YMax,
                $"{name} {box} lies outside the panel {panel}");
            // Rows are told apart by name, which keeps a row from being reported as overlapping
            // itself.
            Assert.DoesNotContain(rows, r => r.Name != name && Overlaps(r.Box, box));
        }

        // Snug: no empty band under the last row, whichever rows show.
        float gapBelow = rows.Min(r => r.Box.Y) - panel.Y;
        // The lowest row's bottom edge is measured against the panel's: below 0 the row would
        // stick out, above the limit the panel would be too tall for what it shows.
        Assert.InRange(gapBelow, 0f, 30f * scale);
        var button = ScreenBox(main);
        Assert.True(button.YMax <= panel.Y, $"the main button {button} lies on the panel {panel}");
        var bar = EngineObject.FindFirstObjectByType<Ad.SimulatedAdOverlay>()!.GameObject
            .GetComponentsInChildren<RectTransform>(true).First(r => r.GameObject.Name == "Banner");
        Assert.True(button.Y >= ScreenBox(bar).YMax, $"the main button {button} reaches into the ad banner");

        var title = ScreenBox((RectTransform)screen.Transform.Find("Root/Banner")!);
        Assert.False(Overlaps(title, panel), $"the title {title} lies on the panel {panel}");
        foreach (var (pill, box) in CounterBoxes())
        {
            Assert.False(Overlaps(title, box), $"the title {title} runs under the {pill} counter {box}");
        }

        if (end == GameStatus.GameOver)
        {
            Assert.Equal("Diamonds kept", screen.Transform.Find("Root/Panel/Diamonds/Caption")!.GameObject.GetComponent<Text>()!.Value);
        }
    }

    [Fact]
    public void The_power_cards_screen_keeps_its_words_clear_of_the_diamond_counters_over_it()
    {
        using var game = new GameHost().BootAt(2);
        game.RunUntil(() => EngineObject.FindFirstObjectByType<Top>() is { IsActive: true }, 120);
        var screen = DrillCapabilityTests.Open(game,
            [DrillCapabilityTests.Paid(3), DrillCapabilityTests.Paid(4), DrillCapabilityTests.Paid(5)], out _);
        game.RunSeconds(1);

        // Empty texts draw nothing, so their boxes do not count. Finding the title first proves
        // that the list has content; with an empty list the overlap check would pass without
        // testing a thing.
        var texts = screen.GameObject.GetComponentsInChildren<Text>()
            .Where(t => t.Value.Length > 0).Select(t => (t.GameObject.Name, Box: ScreenBox(t.RectTransform))).ToList();
        Assert.Contains(texts, t => t.Name == "Title");
        foreach (var (pill, box) in CounterBoxes())
        {
            Assert.DoesNotContain(texts, t => Overlaps(t.Box, box));
        }
    }

    // The diamond counters' pills on screen: their canvas stands in front of the UI camera, so their corners are
    // world points that camera shows.
    private static IEnumerable<(string Pill, Rect Box)> CounterBoxes()
    {
        var uiCamera = GameObject.FindWithTag(Tag.Camera.UI)!.GetComponent<Camera>()!;
        foreach (var pill in new[] { "Wallet", "Stage" })
        {
            // The counters are looked up while the caller enumerates, so the boxes belong to the
            // moment of the loop and not to an earlier layout.
            var counter = (RectTransform)GameObject.Find("CurrencyDisplay")!.Transform
                .Find("CanvasCurrency/Currency/" + pill)!;
            var corners = new Vector3[4];
            counter.GetWorldCorners(corners);
            yield return (pill, Box(corners.Select(c => ToScreen(uiCamera, c))));
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(10)]
    public void Nothing_of_the_top_screen_but_its_header_lies_over_a_unit_or_the_diamond_counters(int stageNo)
    {
        using var game = new GameHost().BootAt(stageNo);
        var top = WaitForTop(game);
        var camera = HoleCamera();
        // Made into a list because the boxes are gone through more than once. The check that it is
        // not empty matters: on a bare board no overlap could ever be found.
        var units = UnitBoxes(camera).ToList();
        Assert.NotEmpty(units);

        var time = ScreenBox((RectTransform)top.Transform.Find("Root/Time")!);
        Assert.False(units.Any(u => Overlaps(u, time)), $"TIME {time} over {string.Join(", ", units.Where(u => Overlaps(u, time)))}");

        // The header is tested against the counters only; it may lie over units, as the test's
        // name allows.
        var header = ScreenBox((RectTransform)top.Transform.Find("Root/Header")!);
        foreach (var (pill, box) in CounterBoxes())
        {
            // The minimum width shows that the counter was really laid out, and the extra half
            // pixel above the 800 pixel screen leaves room for rounding in the projection.
            Assert.True(box.Width > 50f && box.YMax <= 800.5f, $"{pill} counter at {box}");
            Assert.False(Overlaps(header, box), $"the header covers the {pill} counter");
            Assert.False(Overlaps(time, box));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(10)]
    public void The_drag_hint_stands_clear_of_the_hole_and_of_every_unit_and_above_the_banner(int stageNo)
    {
        using var game = new GameHost().BootAt(stageNo);
        // Stage 1 goes straight to waiting for the drag, with no top screen to wait for; the other
        // stages need START tapped to get there.
        if (stageNo != 1)
        {
            game.Tap((RectTransform)WaitForTop(game).Transform.Find("Root/Default/ButtonStart")!);
        }

        game.RunSeconds(0.5);
        Assert.Equal(GameStatus.HolePrepare, game.Game.GameStatus);
        var hud = Instance.ui!.HudHole!;
        var hint = (RectTransform)hud.Transform.Find("Root/Tutorial/Text")!;
        Assert.True(hint.GameObject.ActiveInHierarchy);
        var line = ScreenBox(hint);

        var camera = HoleCamera();
        var opening = Def.Player!.GetComponent<HoleOpening>()!;
        var c = opening.Transform.Position;
        float r = opening.Radius;
        // The hole is a circle lying flat in x and z, so its four outermost points are projected
        // and boxed. With centre (1, 0, 3) and radius 2 they are (-1, 0, 3), (3, 0, 3), (1, 0, 1)
        // and (1, 0, 5).
        var disc = Box(new[] { c + new Vector3(-r, 0, 0), c + new Vector3(r, 0, 0), c + new Vector3(0, 0, -r),
            c + new Vector3(0, 0, r) }.Select(p => ToScreen(camera, p)));
        Assert.False(Overlaps(line, disc), $"the hint {line} crosses the hole {disc}");
        var covered = UnitBoxes(camera).Where(u => Overlaps(u, line)).ToList();
        Assert.True(covered.Count == 0, $"the hint {line} covers {string.Join(", ", covered)}");

        // The banner height is scaled to the 800 pixel screen before the comparison; a setting of
        // 142 gives a band of 100 pixels.
        float band = Ad.SimulatedAdNetwork.Instance!.Settings.BannerHeight * 800f / 1136f;
        Assert.True(line.Y >= band, $"the hint {line} sits in the banner's band");
    }

    [Theory]
    [InlineData(null, true)]          // a fresh save holds no items
    [InlineData(0, true)]             // used up
    [InlineData(1, false)]            // every kind in stock
    public void Out_of_stock_item_buttons_come_with_a_line_on_where_items_come_from(int? amount, bool hinted)
    {
        using var game = new GameHost().BootAt(4);
        if (amount is int n)
        {
            // Null leaves the fresh save alone. Otherwise size and speed-up get 1 each and only
            // the time item takes the amount, so the 0 case shows that a single kind running out
            // is enough to bring the line up.
            var items = Instance.save!.Game.Items;
            items.Clear();
            foreach (var kind in new[] { ItemDef.HoleSize, ItemDef.HoleSpeedup, ItemDef.HoleTimeAdd })
            {
                items.Add(new SaveData.ItemData { ItemDef = kind, Amount = kind == ItemDef.HoleTimeAdd ? n : 1 });
            }

            // The save was changed after the boot, so the scene is loaded again for the top screen
            // to open with the new amounts.
            Reload(game);
        }

        var top = WaitForTop(game);
        var hint = top.Transform.Find("Root/Default/ItemHint")!;
        Assert.Equal(hinted, hint.GameObject.ActiveInHierarchy);
        // The wording is checked in the hidden case too, since a text keeps its value while
        // inactive.
        Assert.Contains("present", hint.GameObject.GetComponent<Text>()!.Value);
        var time = top.Transform.Find("Root/Default/ItemHoleTimeAdd")!.GameObject.GetComponent<Button>()!;
        // A null amount is not greater than 0, so the fresh save expects a disabled button just as
        // the used-up case does.
        Assert.Equal(amount is > 0, time.Interactable);
    }

    [Fact]
    public void The_third_tutorial_names_its_free_item_and_says_what_to_do()
    {
        using var game = new GameHost().BootAt(3);
        var top = WaitForTop(game);
        Assert.True(game.Game.IsTutorialStage3);
        var tutorial = GameObject.Find("CanvasTutorial")!.Transform.Find("ButtonTutorial")!;
        var texts = tutorial.GameObject.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        // "SIZE" must be a whole text of its own, the item's name, while the instruction only has
        // to contain its phrase.
        Assert.Contains("SIZE", texts);
        Assert.Contains(texts, t => t.Contains("Click SIZE", StringComparison.Ordinal));

        // It wears the first item button's face, where that button is.
        var item = (RectTransform)top.Transform.Find("Root/Default/ItemHoleSize")!;
        Assert.True(Vector2.Distance(GameHost.ScreenCenter(item), GameHost.ScreenCenter((RectTransform)tutorial)) < 1f);
        // Read before the tap, so that the growth can be put down to the free item, which has to
        // work at once and take the tutorial away with it.
        float size = game.Game.CalcHoleSize();
        game.Tap((RectTransform)tutorial);
        Assert.True(game.Game.CalcHoleSize() > size);
        Assert.Null(GameObject.Find("CanvasTutorial"));
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void While_the_third_tutorial_asks_for_its_free_item_the_keys_press_it_and_not_start(Key key)
    {
        using var game = new GameHost().BootAt(3);
        WaitForTop(game);
        Assert.True(game.Game.IsTutorialStage3);

        // A pause panel over the top screen still takes the key first.
        game.Pointer.BackNow();
        game.Frames(30);
        Assert.NotNull(PauseTests.Showing<Pause>());
        game.Pointer.TapKeyNow(key);
        game.Frames(30);
        Assert.Null(PauseTests.Showing<Pause>());
        // The first key press is spent on closing the pause panel; were it passed on, the tutorial
        // would already be gone here.
        Assert.NotNull(GameObject.Find("CanvasTutorial"));

        float size = game.Game.CalcHoleSize();
        game.Pointer.TapKeyNow(key);
        game.Frames(2);
        // Still being on the top screen proves that START did not receive the key, and the larger
        // hole that the free item did.
        Assert.Equal(GameStatus.Top, game.Game.GameStatus);
        Assert.True(game.Game.CalcHoleSize() > size);
        Assert.Null(GameObject.Find("CanvasTutorial"));

        // Then START is the main button again.
        game.Frames(30);
        game.Pointer.TapKeyNow(key);
        game.Frames(2);
        Assert.Equal(GameStatus.HolePrepare, game.Game.GameStatus);
    }

    [Fact]
    public void Running_out_of_time_says_time_up_with_the_drills_swallowed_over_the_fade_and_the_hud_closes_as_the_dig_is_prepared()
    {
        using var game = new GameHost().BootAt(2);
        game.Tap((RectTransform)WaitForTop(game).Transform.Find("Root/Default/ButtonStart")!);
        game.Frames(30);
        game.DragToStartHole();
        Assert.Equal(GameStatus.Hole, game.Game.GameStatus);

        // Two drills go in by hand; then the clock runs out.
        var hole = Def.Player!.Transform.Position;
        var drills = game.Game.SceneController!.TransHole!.GameObject
            .GetComponentsInChildren<UnitDrill>().Take(2).ToList();
        foreach (var d in drills)
        {
            // Placed just above the middle of the hole, the drills drop in by themselves; they
            // become inactive once swallowed, which is what the next wait looks for. These two are
            // the number the banners must name.
            d.Transform.Position = hole + new Vector3(0f, 0.6f, 0f);
        }

        game.RunUntil(() => drills.All(d => !d.IsActive), 300);
        var hud = Instance.ui!.HudHole!;
        var banner = hud.Transform.Find("Root/TimeUp")!;
        Assert.False(banner.GameObject.ActiveSelf);
        // The limit is the time left plus a spare second, turned into frames at 60 a second: 40
        // seconds left would allow (40 + 1) * 60 = 2460 frames.
        game.RunUntil(() => !game.Game.IsStatus(GameStatus.Hole), (int)((game.Game.HoleLeftTime + 1) * 60));

        Assert.Equal(GameStatus.TransitionDig, game.Game.GameStatus);
        // The hole HUD must outlive its own phase here, because its banner is shown during the
        // transition.
        Assert.True(hud.IsAlive && hud.IsTimeUp);
        Assert.True(banner.GameObject.ActiveInHierarchy);
        var texts = banner.GameObject.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains("Time up!", texts);
        Assert.Contains("2 drills swallowed", texts);

        // The dig HUD takes over as the dig is prepared: the hole HUD, its pause button and its banner close.
        game.RunUntil(() => game.Game.IsStatus(GameStatus.DigPrepare), 60);
        game.Frames(1);
        Assert.False(hud.IsAlive);

        // The dig HUD says it once more as the drills pour in, for a moment.
        var dig = EngineObject.FindFirstObjectByType<HudDig>()!;
        Assert.True(dig.IsBannerShown);
        var digTexts = dig.Transform.Find("Root/Banner")!.GameObject.GetComponentsInChildren<Text>()
            .Select(t => t.Value).ToList();
        Assert.Contains("Time up!", digTexts);
        Assert.Contains("2 drills swallowed", digTexts);
        // The dig HUD's copy of the banner hides itself; two seconds are enough for it to be gone.
        game.RunSeconds(2.0);
        Assert.False(dig.IsBannerShown);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Leaving_the_hole_phase_any_other_way_closes_the_hud_without_a_time_up()
    {
        using var game = new GameHost().BootAt(2);
        game.Tap((RectTransform)WaitForTop(game).Transform.Find("Root/Default/ButtonStart")!);
        game.Frames(5);
        var hud = Instance.ui!.HudHole!;
        Assert.Equal(GameStatus.HolePrepare, game.Game.GameStatus);

        // The status is changed by hand before the hole's clock has started, so no time has run
        // out. The HUD must then close within a frame, where after a real time-up it stays through
        // this same status until the dig is prepared.
        game.Game.SetStatus(GameStatus.TransitionDig);
        game.Frames(1);
        Assert.False(hud.IsAlive);
    }

    /// <summary>
    /// Waits for an active top screen, then two frames more so that its layout has settled before
    /// anyone measures or taps it.
    /// </summary>
    private static Top WaitForTop(GameHost game)
    {
        game.RunUntil(() => EngineObject.FindFirstObjectByType<Top>() is { IsActive: true }, 120);
        game.Frames(2);
        return EngineObject.FindFirstObjectByType<Top>()!;
    }

    /// <summary>
    /// Comparing with the old manager is essential: it is already past Init, so a wait on the
    /// status alone could end at once, with the game from before the reload still in place.
    /// </summary>
    private static void Reload(GameHost game)
    {
        var old = Instance.game;
        Instance.scene!.Reload();
        game.RunUntil(() => Instance.game is { } g && g != old && g.GameStatus != GameStatus.Init, 120);
    }

    private static Camera HoleCamera() => GameObject.FindWithTag(Tag.Camera.Hole)!.GetComponent<Camera>()!;

    /// <summary>
    /// Keeps x and y in pixels and drops the depth, which plays no part in the overlap checks.
    /// </summary>
    private static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    // Each unit on the board as the screen box of its collider.
    private static IEnumerable<Rect> UnitBoxes(Camera camera)
    {
        var board = Instance.game!.SceneController!.TransHole!.GameObject;
        foreach (var unit in board.GetComponentsInChildren<UnitBase>())
        {
            // Inactive units, such as swallowed ones, cover nothing on screen, and a unit without
            // a collider has no bounds to project.
            if (!unit.IsActive || unit.GetComponent<Collider>() is not { } collider)
            {
                continue;
            }

            var b = collider.Bounds;
            // Four of the eight corners are used: the bottom edge at the smallest z and the top
            // edge at the largest, so both ends of all three axes enter the box.
            yield return Box(new[]
            {
                new Vector3(b.Min.X, b.Min.Y, b.Min.Z), new Vector3(b.Max.X, b.Min.Y, b.Min.Z),
                new Vector3(b.Min.X, b.Max.Y, b.Max.Z), new Vector3(b.Max.X, b.Max.Y, b.Max.Z),
            }.Select(p => ToScreen(camera, p)));
        }
    }

    /// <summary>
    /// Takes the corners' world x and y directly as pixels, with no camera in between. The diamond
    /// counters are drawn through the UI camera and therefore need CounterBoxes instead.
    /// </summary>
    private static Rect ScreenBox(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return Box(corners.Select(c => new Vector2(c.X, c.Y)));
    }

    /// <summary>
    /// Gives the smallest upright rectangle around the points: (3, 8) and (1, 2) become x 1, y 2,
    /// width 2, height 6. At least one point is needed, as Min throws on an empty list; the copy
    /// keeps the projection from running again for each of the four passes.
    /// </summary>
    private static Rect Box(IEnumerable<Vector2> points)
    {
        var list = points.ToList();
        float x0 = list.Min(p => p.X), y0 = list.Min(p => p.Y), x1 = list.Max(p => p.X), y1 = list.Max(p => p.Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: 0 to 10 beside
    /// 10 to 20 is false.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
