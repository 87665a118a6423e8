/*
 * Checks which element receives pointer input and which events it reports. Each test builds
 * buttons through UiScene, whose ButtonAt returns a list that logs events as "name:event", then
 * moves a simulated pointer and compares the joined log. Pointer changes take effect when the host
 * ticks, so a press, a move and a release that must be seen apart each get their own frame. The
 * tests cover blocking and groups, press gates, leaving a button, sorting, handlers on parents, a
 * disabled event system and slider drags.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class EventSystemTests : IDisposable
{
    private readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// What lies over, or is done to, the front button in the tap test.
    /// </summary>
    public enum Cover
    {
        None,
        Image,
        ImageNotRaycastTarget,
        ImageInNonBlockingGroup,
        ImageInGroupThatIgnoresParentsBlocking,
        ButtonInNonBlockingGroup,
        ButtonNotInteractable,
        ButtonInNonInteractableGroup,
    }

    // A button lies over a background button; something may cover it. Tapping the centre must reach exactly one.
    [Theory]
    [InlineData(Cover.None, "front:down,front:up,front:click")]
    [InlineData(Cover.Image, "")]
    [InlineData(Cover.ImageNotRaycastTarget, "front:down,front:up,front:click")]
    [InlineData(Cover.ImageInNonBlockingGroup, "front:down,front:up,front:click")]
    [InlineData(Cover.ImageInGroupThatIgnoresParentsBlocking, "")]
    [InlineData(Cover.ButtonInNonBlockingGroup, "back:down,back:up,back:click")]
    [InlineData(Cover.ButtonNotInteractable, "front:refused")] // switched off itself: the game may say it cannot
    [InlineData(Cover.ButtonInNonInteractableGroup, "")] // held by its group (a screen in transition): nothing
    public void A_tap_reaches_the_top_most_element_that_takes_it(Cover cover, string expected)
    {
        var root = ui.Canvas.Transform;
        // The back button is made first, so the front one, a later sibling, lies over it. The back
        // one is larger and would take any tap that falls through.
        var (_, backEvents) = UiScene.ButtonAt("back", root, new Vector2(300, 300), Vector2.Zero);
        var (front, frontEvents) = UiScene.ButtonAt("front", root, new Vector2(100, 100), Vector2.Zero);
        switch (cover)
        {
            case Cover.Image:
                // A fully transparent image still blocks: raycasts go by RaycastTarget, not by
                // colour.
                UiScene.ImageAt("cover", root, new Vector2(200, 200), Vector2.Zero).Color = Color.Clear;
                break;
            case Cover.ImageNotRaycastTarget:
                UiScene.ImageAt("cover", root, new Vector2(200, 200), Vector2.Zero).RaycastTarget = false;
                break;
            case Cover.ImageInNonBlockingGroup:
            case Cover.ImageInGroupThatIgnoresParentsBlocking:
                var panel = UiScene.Element("panel", root, new Vector2(200, 200), Vector2.Zero);
                // The group lets rays through for everything below it, so the image inside no
                // longer covers the button.
                panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                var inner = UiScene.ImageAt("cover", panel, new Vector2(200, 200), Vector2.Zero);
                if (cover == Cover.ImageInGroupThatIgnoresParentsBlocking)
                {
                    // This inner group cuts the image off from the panel's setting and blocks by
                    // its own default, so the tap is stopped again.
                    inner.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
                }

                break;
            case Cover.ButtonInNonBlockingGroup:
                // The front button drops out of the raycast itself, so the back button gets the
                // tap.
                front.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case Cover.ButtonNotInteractable:
                // The button still takes the ray and reports a refusal, so nothing reaches the
                // back button.
                front.Interactable = false;
                break;
            case Cover.ButtonInNonInteractableGroup:
                // The group sits on the canvas root and so holds both buttons; neither may report
                // anything, not even a refusal.
                var group = root.GameObject.AddComponent<CanvasGroup>();
                group.Interactable = false;
                break;
        }

        ui.Tap(ui.Screen(Vector2.Zero));

        // The logs are joined front first, not by time. An event on the wrong button therefore
        // shows up as extra text.
        Assert.Equal(expected, string.Join(",", frontEvents.Concat(backEvents)));
    }

    /// <summary>
    /// A gate that opens at a set time. It judges the time the press began, in seconds of the
    /// unscaled clock, and a press exactly at the opening time is accepted.
    /// </summary>
    private sealed class OpensAt : Behaviour, IPressGate
    {
        public double At { get; set; }

        public bool AcceptsPress(double pressTime) => pressTime >= At;
    }

    // A gate above the button takes or refuses a press by when it began, at the press and again at the click: a
    // refused press reaches nothing, however long it is held.
    [Theory]
    [InlineData(-1.0, 0, "b:down,b:up,b:click")]
    [InlineData(0.5, 0, "")]
    [InlineData(0.5, 60, "")]
    public void A_press_gate_above_a_button_decides_by_when_the_press_began(double opensAfterSec, int holdFrames,
        string expected)
    {
        var panel = UiScene.Element("panel", ui.Canvas.Transform, new Vector2(300, 300), Vector2.Zero);
        var gate = panel.GameObject.AddComponent<OpensAt>();
        // An offset of -1 makes the gate open already; 0.5 keeps it shut for the press that
        // follows.
        gate.At = ui.Host.Clock.UnscaledTime + opensAfterSec;
        var (_, events) = UiScene.ButtonAt("b", panel, new Vector2(100, 100), Vector2.Zero);
        ui.Pointer.PressNow(ui.Screen(Vector2.Zero));
        // Runs one frame more than holdFrames, so that even with 0 the press is processed before
        // the release. With 60, the hold lasts about 1 s and outlives the 0.5 s gate, yet the
        // press stays refused.
        for (int i = 0; i <= holdFrames; i++)
        {
            ui.Host.Tick(1 / 60.0);
        }

        ui.Pointer.ReleaseNow();
        ui.Host.Tick(1 / 60.0);
        Assert.Equal(expected, string.Join(",", events));

        // Once open, the next press goes through.
        gate.At = ui.Host.Clock.UnscaledTime - 1.0;
        events.Clear();
        ui.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal("b:down,b:up,b:click", string.Join(",", events));
    }

    [Fact]
    public void Release_outside_the_pressed_button_gives_up_without_click_and_ends_hover()
    {
        var root = ui.Canvas.Transform;
        var (button, events) = UiScene.ButtonAt("b", root, new Vector2(100, 100), Vector2.Zero);

        ui.Pointer.PressNow(ui.Screen(Vector2.Zero));
        ui.Host.Tick(1 / 60.0);
        Assert.True(button.IsPointerInside && button.IsPointerDown);
        // The button reaches 50 units from its centre, so 120 is outside. Hover ends at once,
        // while the press stays with the button until the release.
        ui.Pointer.MoveNow(ui.Screen(new Vector2(120, 0)));
        ui.Host.Tick(1 / 60.0);
        Assert.False(button.IsPointerInside);
        ui.Pointer.ReleaseNow();
        ui.Host.Tick(1 / 60.0);

        // The pressed button still gets its up event outside, so it can drop its pressed look; the
        // click alone is withheld.
        Assert.Equal("b:down,b:up", string.Join(",", events));

        // Coming back before the release still clicks.
        events.Clear();
        ui.Pointer.PressNow(ui.Screen(Vector2.Zero));
        ui.Host.Tick(1 / 60.0);
        ui.Pointer.MoveNow(ui.Screen(new Vector2(120, 0)));
        ui.Host.Tick(1 / 60.0);
        ui.Pointer.MoveNow(ui.Screen(new Vector2(10, 0)));
        ui.Host.Tick(1 / 60.0);
        ui.Pointer.ReleaseNow();
        ui.Host.Tick(1 / 60.0);
        Assert.Equal("b:down,b:up,b:click", string.Join(",", events));
    }

    [Fact]
    public void Higher_sorting_order_wins_then_later_sibling_wins()
    {
        var (_, lowEvents) = UiScene.ButtonAt("low", ui.Canvas.Transform, new Vector2(100, 100), Vector2.Zero);
        var overlay = UiScene.NewCanvas("overlay", 5);
        var (_, highEvents) = UiScene.ButtonAt("high", overlay.Transform, new Vector2(100, 100), Vector2.Zero);
        // Raises the first canvas above the overlay's 5, although the overlay was made later.
        ui.Canvas.SortingOrder = 10;
        ui.Host.Tick(1 / 60.0);

        ui.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal("low:down,low:up,low:click", string.Join(",", lowEvents.Concat(highEvents)));

        lowEvents.Clear();
        ui.Canvas.SortingOrder = 0;
        // With the first canvas back at 0 the overlay leads, and within it the new button lies
        // over "high", which has the same size and place.
        var (_, siblingEvents) = UiScene.ButtonAt("sibling", overlay.Transform, new Vector2(100, 100), Vector2.Zero);
        ui.Tap(ui.Screen(Vector2.Zero));
        // The log of "high" is never cleared and must have stayed empty through both taps.
        Assert.Equal("sibling:down,sibling:up,sibling:click",
            string.Join(",", lowEvents.Concat(highEvents).Concat(siblingEvents)));
    }

    [Fact]
    public void Events_go_to_the_first_handler_up_the_hierarchy()
    {
        var (_, events) = UiScene.ButtonAt("b", ui.Canvas.Transform, new Vector2(100, 100), Vector2.Zero);
        // The label is a child of the button and covers its centre, so the tap lands on the text.
        // Text handles no press itself, and the events climb to the button.
        var label = UiScene.Element("label", ui.Canvas.Transform.Find("b")!, new Vector2(80, 20), Vector2.Zero);
        label.GameObject.AddComponent<Text>().Value = "Go";

        ui.Tap(ui.Screen(Vector2.Zero));

        Assert.Equal("b:down,b:up,b:click", string.Join(",", events));
    }

    [Fact]
    public void A_switched_off_event_system_delivers_nothing_and_ends_a_press_without_click()
    {
        var (_, events) = UiScene.ButtonAt("b", ui.Canvas.Transform, new Vector2(100, 100), Vector2.Zero);
        var system = EventSystem.Current!;

        ui.Pointer.PressNow(ui.Screen(Vector2.Zero));
        ui.Host.Tick(1 / 60.0);
        // Switched off in the middle of a press: the button gets its up event so it does not stay
        // pressed, but no click. The full tap after that leaves no trace.
        system.Enabled = false;
        ui.Pointer.ReleaseNow();
        ui.Host.Tick(1 / 60.0);
        ui.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal("b:down,b:up", string.Join(",", events));

        system.Enabled = true;
        ui.Tap(ui.Screen(Vector2.Zero));
        // The log was not cleared, so it holds the broken press followed by one normal tap.
        Assert.Equal("b:down,b:up,b:down,b:up,b:click", string.Join(",", events));
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_reports_changes()
    {
        var rect = UiScene.Element("slider", ui.Canvas.Transform, new Vector2(200, 20), Vector2.Zero);
        rect.GameObject.AddComponent<Image>();
        // Anchored from corner to corner with no extra size, the fill covers just the share of the
        // slider that its anchors span.
        var fill = UiScene.Element("fill", rect, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        fill.GameObject.AddComponent<Image>();
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The slider runs from -100 to 100, so -50 is (-50 + 100) / 200 = 0.25. The press alone
        // sets the value, before any drag.
        ui.Pointer.PressNow(ui.Screen(new Vector2(-50, 0)));
        ui.Host.Tick(1 / 60.0);
        Assert.Equal(0.25f, slider.Value, 3);
        ui.Pointer.MoveNow(ui.Screen(new Vector2(50, 5)));
        ui.Host.Tick(1 / 60.0);
        // Far outside the slider the drag goes on, and the value is clamped to 1.
        ui.Pointer.MoveNow(ui.Screen(new Vector2(500, 0)));
        ui.Host.Tick(1 / 60.0);
        ui.Pointer.ReleaseNow();
        ui.Host.Tick(1 / 60.0);

        // One report for each change: the release moves nothing and adds none.
        Assert.Equal([0.25f, 0.75f, 1f], values.Select(v => MathF.Round(v, 3)));
        Assert.Equal(Vector2.One, fill.AnchorMax);

        slider.Interactable = false;
        // This tap would set 0 if the slider still reacted.
        ui.Tap(ui.Screen(new Vector2(-100, 0)));
        Assert.Equal(1f, slider.Value);
    }
}
