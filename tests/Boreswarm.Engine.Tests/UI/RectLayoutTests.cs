/*
 * Checks how a rectangle gets its size and place from anchors, pivot and offsets, and how the row
 * and column groups arrange their children. The tests build elements under the canvas of a UiScene
 * and read back world corners and positions, which equal screen pixels there. Anchor results are
 * read straight after building, a new screen size is read after a host tick, and the group tests
 * call ApplyLayout themselves before reading. xUnit creates and disposes one instance for each
 * test case, so no scene is carried from one case to the next.
 */
using System.Numerics;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class RectLayoutTests : IDisposable
{
    private readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Corners come out of float arithmetic, so they are compared by distance, within a thousandth
    /// of a unit, and not for exact equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    // The canvas is the 450 x 800 screen at one unit per pixel, so world corners are screen pixels.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 0, 0, 175, 375, 275, 425)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100, 50, 10, 20, 235, 420, 335, 470)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100, 50, 10, 20, 10, 20, 110, 70)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100, 50, -10, -20, 340, 730, 440, 780)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 50, 50, 5, -5, 5, 745, 55, 795)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20, -40, 0, 0, 10, 20, 440, 780)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, -20, -40, 5, 5, 5, 5, 435, 765)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, 100, 0, 0, 0, 700, 450, 800)]
    [InlineData(1f, 0f, 1f, 1f, 1f, 0.5f, 80, 0, 0, 0, 370, 0, 450, 800)]
    public void Rect_and_world_corners_follow_anchors_and_pivot(float minX, float minY, float maxX, float maxY,
        float pivotX, float pivotY, float sizeX, float sizeY, float posX, float posY,
        float left, float bottom, float right, float top)
    {
        // With point anchors the size is the size itself: anchor (225, 400) plus offset (10, 20)
        // puts a zero pivot at (235, 420), and 100 by 50 reaches (335, 470). With stretched
        // anchors it is added to the anchored span: -20 and -40 on the full screen give 430 by
        // 760, so a centred pivot yields 10, 20, 440, 780.
        var rect = UiScene.Element("e", ui.Canvas.Transform, new Vector2(sizeX, sizeY), new Vector2(posX, posY),
            new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY));

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // The corners run clockwise from the bottom left: bottom left, top left, top right, bottom
        // right.
        Near(new Vector3(left, bottom, 0), corners[0]);
        Near(new Vector3(left, top, 0), corners[1]);
        Near(new Vector3(right, top, 0), corners[2]);
        Near(new Vector3(right, bottom, 0), corners[3]);
        Assert.Equal(right - left, rect.Rect.Width, 3);
        // Rect is measured from the pivot, not from the parent: a pivot of 0.5 and a width of 100
        // put XMin at -50.
        Assert.Equal(-pivotX * (right - left), rect.Rect.XMin, 3);
    }

    [Fact]
    public void Layout_follows_a_resized_screen_and_honours_a_direct_move()
    {
        // The bar spans the top edge: its width offset of 0 means exactly the parent's width, and
        // its pivot on the top edge makes the 100 of height hang down.
        var bar = UiScene.Element("bar", ui.Canvas.Transform, new Vector2(0, 100), Vector2.Zero,
            new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        // No pivot is passed, so it is the centre, and the icon's Position is the middle of the
        // icon.
        var icon = UiScene.Element("icon", bar, new Vector2(20, 20), new Vector2(-15, 0),
            new Vector2(1, 0.5f), new Vector2(1, 0.5f));

        ((HeadlessPlatform)ui.Host.Platform).ScreenWidth = 600;
        ((HeadlessPlatform)ui.Host.Platform).ScreenHeight = 1000;
        // The tick carries the new platform size into the canvas before anything is read.
        ui.Host.Tick(1 / 60.0);

        Span<Vector3> corners = stackalloc Vector3[4];
        bar.GetWorldCorners(corners);
        Near(new Vector3(0, 900, 0), corners[0]);
        Near(new Vector3(600, 1000, 0), corners[2]);
        // The anchor is the middle of the bar's right edge, (600, 950), and the offset takes 15
        // off x.
        Near(new Vector3(600 - 15, 950, 0), icon.Position);
        Assert.Equal(new Vector2(-15, 0), icon.AnchoredPosition);

        // A tween that moves the local position directly: the anchored position follows the move.
        icon.LocalPosition += new Vector3(-100, 10, 0);
        // No tick runs after the move, so the anchored position has to be right at once: -15 - 100
        // = -115 and 0 + 10 = 10.
        Assert.Equal(new Vector2(-115, 10), icon.AnchoredPosition);
        Near(new Vector3(600 - 115, 960, 0), icon.Position);
    }

    [Fact]
    public void Horizontal_layout_group_expands_controlled_children_and_aligns_fixed_ones()
    {
        var row = UiScene.Element("row", ui.Canvas.Transform, new Vector2(320, 60), Vector2.Zero);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 5, 5);
        group.Spacing = 10;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        var a = UiScene.Element("a", row, new Vector2(1, 1), Vector2.Zero);
        var b = UiScene.Element("b", row, new Vector2(1, 1), Vector2.Zero);
        var hidden = UiScene.Element("hidden", row, new Vector2(1, 1), Vector2.Zero);
        // The inactive child must take neither a share nor a gap. If it were counted, there would
        // be three gaps of 10 and a spare width split four ways.
        hidden.GameObject.SetActive(false);
        var c = UiScene.Element("c", row, new Vector2(1, 1), Vector2.Zero);
        c.GameObject.AddComponent<LayoutElement>().PreferredWidth = 60;

        group.ApplyLayout();

        // 300 inside the padding, 20 of spacing, c prefers 60: the spare 220 is shared, 73.33 each.
        float share = 220f / 3f;
        Assert.Equal(share, a.Rect.Width, 2);
        // The row's height of 60 less 5 of padding above and below; the child's own height of 1 is
        // overridden because the group controls it.
        Assert.Equal(50, a.Rect.Height, 2);
        Assert.Equal(60 + share, c.Rect.Width, 2);
        float rowLeft = 225 - 160;
        // Positions are child centres, hence the half share: a sits at 65 + 10 + 36.67 = 111.67
        // and b at 65 + 10 + 73.33 + 10 + 36.67 = 195.
        Assert.Equal(rowLeft + 10 + (share / 2), a.Position.X, 2);
        Assert.Equal(rowLeft + 10 + share + 10 + (share / 2), b.Position.X, 2);
        Assert.Equal(400, b.Position.Y, 2);
    }

    [Fact]
    public void A_fitting_column_wraps_its_active_rows_and_shrinks_about_its_pivot_when_one_goes()
    {
        // Hung from its top edge at y 500 (screen, up): the column grows and shrinks downwards.
        var column = UiScene.Element("column", ui.Canvas.Transform, new Vector2(200, 999), new Vector2(0, 100),
            pivot: new Vector2(0.5f, 1f));
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(0, 0, 10, 20);
        group.Spacing = 5;
        group.ChildAlignment = TextAnchor.UpperCenter;
        // Expansion is off and child heights are not controlled here, so the rows keep their own
        // 40, 60 and 30.
        group.ChildForceExpandHeight = false;
        group.FitToChildren = true;
        var a = UiScene.Element("a", column, new Vector2(100, 40), Vector2.Zero);
        var b = UiScene.Element("b", column, new Vector2(150, 60), Vector2.Zero);
        var c = UiScene.Element("c", column, new Vector2(100, 30), Vector2.Zero);

        group.ApplyLayout();
        // The fit replaces the starting height of 999 with padding, rows and two gaps, 165 in all.
        Assert.Equal(10 + 40 + 5 + 60 + 5 + 30 + 20, column.Rect.Height, 2);
        // Measured down from the top edge at 500: b starts at 445 and its centre lies 30 lower, at
        // 415.
        Assert.Equal(500 - 10 - 40 - 5 - 30, b.Position.Y, 2);
        Assert.Equal(225, b.Position.X, 2);

        // Hiding b removes its 60 and one gap of 5, which takes the column from 165 to 105. The
        // group is laid out again by hand for this to show.
        b.GameObject.SetActive(false);
        group.ApplyLayout();
        Assert.Equal(10 + 40 + 5 + 30 + 20, column.Rect.Height, 2);
        // The pivot is on the top edge, so that edge stays put while the bottom rises, and c moves
        // up to a centre of 430.
        Assert.Equal(500, column.Position.Y, 2);
        Assert.Equal(500 - 10 - 40 - 5 - 15, c.Position.Y, 2);
    }
}
