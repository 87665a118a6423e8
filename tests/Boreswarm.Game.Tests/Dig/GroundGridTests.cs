/*
 * Drives the block grid on grounds drawn as text by GroundFixture and checks which blocks are
 * live, how far the dig line has moved, and when the goal and the colliders switch. Most tests run
 * a few frames so the ground settles, take the blocks they need, break one and assert at once,
 * because the spread happens inside the break call. Blocks come from the fixture's own record of
 * the grid as built, so they can still be reached after they leave it. Row numbers grow downwards
 * from 0 while world Y falls.
 */
using System.Numerics;
using Game.Dig;
using Manager;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>The live surface, the activation spread, the dig line, the goal switch and detection over ranges, on
/// small fixture grounds.</summary>
[Collection(HostCollection.Name)]
public sealed class GroundGridTests
{
    /// <summary>
    /// The line moves to two rows past a broken block whose cell was not searched yet: breaking row
    /// 0 gives 2, breaking row 3 gives 5. A break in a cell already searched leaves it alone.
    /// </summary>
    [Fact]
    public void The_dig_line_follows_the_deepest_unsearched_break_and_never_returns()
    {
        using var f = new GroundFixture(GroundFixture.Solid(12));
        f.Frames(3);
        int x = f.Middle;
        Assert.Equal(0, f.Ground.DigMinRow);

        var row1 = f.Block(x, 1);
        GroundFixture.Break(f.Block(x, 0));
        Assert.Equal(2, f.Ground.DigMinRow);
        Assert.Equal(-2 * f.BlockSize, f.DigLine.LocalPosition.Y, 5);

        // Rows 1 and 2 left the grid with the first break, and their cells were searched: no change.
        var row2 = f.Block(x, 2);
        GroundFixture.Break(row1);
        GroundFixture.Break(row2);
        Assert.Equal(2, f.Ground.DigMinRow);

        // Row 3 went live with row 1's break but was never searched: the line moves two rows past it.
        GroundFixture.Break(f.Block(x, 3));
        Assert.Equal(5, f.Ground.DigMinRow);
    }

    [Fact]
    public void A_break_exposes_side_neighbours_the_cell_above_and_two_below_but_no_diagonal()
    {
        using var f = new GroundFixture(GroundFixture.Solid(10));
        f.Frames(3);
        // The first number is a column offset from the middle, the second an absolute row. Order
        // matters: the first five must go live, the last three (two diagonals and the cell three
        // below) must stay dormant, and Take(5) relies on that split.
        var around = new[] { (-1, 5), (1, 5), (0, 4), (0, 6), (0, 7), (1, 6), (-1, 4), (0, 8) };
        var blocks = around.Select(c => f.Block(f.Middle + c.Item1, c.Item2)).ToArray();
        var target = f.Block(f.Middle, 5);

        GroundFixture.Break(target);

        bool[] live = blocks.Select(b => b.IsActive()).ToArray();
        Assert.Equal([true, true, true, true, true, false, false, false], live);
        Assert.All(blocks.Take(5), b => Assert.NotNull(b.GetCollider()));
        Assert.Null(f.Ground.GetBlock(f.Middle, 5));
    }

    [Fact]
    public void Opening_a_cavity_makes_every_block_around_it_live_in_the_same_frame()
    {
        // A diamond-shaped cave around (50, 10), two cells below the block that is broken.
        var rows = GroundFixture.Solid(20);
        var cave = new HashSet<(int, int)>();
        for (int y = 8; y <= 16; y++)
        {
            // The half width grows from 0 at row 8 to 4 at row 12 and shrinks back to 0 at row 16,
            // so row 12 opens columns 46 to 54.
            int half = 4 - Math.Abs(y - 12);
            var chars = new string('#', 100).ToCharArray();
            for (int x = 50 - half; x <= 50 + half; x++)
            {
                chars[x] = '.';
                cave.Add((x, y));
            }

            rows[y] = new string(chars);
        }

        using var f = new GroundFixture(rows);
        f.Frames(3);
        var border = new List<BlockNormal>();
        foreach (var (x, y) in cave)
        {
            // Collects the solid blocks sharing an edge with the cave, each once, while the grid
            // is still untouched. Diagonal neighbours are left out, as the spread does not promise
            // them.
            foreach (var (dx, dy) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
            {
                if (!cave.Contains((x + dx, y + dy)) && f.Ground.GetBlock(x + dx, y + dy) is BlockNormal b &&
                    !border.Contains(b))
                {
                    border.Add(b);
                }
            }
        }

        // The cave's top tip is (50, 8), so the opener at row 6 reaches it through the one solid
        // block at row 7. No frame runs between the break and the asserts, which is what proves
        // the whole spread happens at once.
        var opener = f.Block(50, 6);
        f.Block(50, 5).Hp = 0f;
        GroundFixture.Break(opener);

        Assert.All(border, b => Assert.True(b.IsActive(), $"block at {b.PosInt} is not live"));
        Assert.All(cave, c => Assert.Null(f.Ground.GetBlock(c.Item1, c.Item2)));
    }

    [Fact]
    public void A_ground_open_from_its_top_middle_to_its_bottom_switches_the_goal_on_two_frames_after_start()
    {
        var rows = GroundFixture.Solid(8);
        for (int y = 0; y < rows.Length; y++)
        {
            // 50 solid cells, one gap and 49 solid cells make 100 columns, which puts the gap at
            // column 50, the fixture's middle.
            rows[y] = new string('#', 50) + "." + new string('#', 49);
        }

        using var f = new GroundFixture(rows);
        // The fixture has already run one frame by now, and the goal must still be off.
        Assert.False(f.Ground.IsActiveGoal);
        Assert.False(f.Ground.Goal!.IsActive);
        f.Frames(2);
        Assert.True(f.Ground.IsActiveGoal);
        Assert.True(f.Ground.Goal.IsActive);
        // Eight rows are numbered 0 to 7, so the line stops at the last row and does not run two
        // rows past it. The goal sits one unit below the ground's bottom edge.
        Assert.Equal(7, f.Ground.DigMinRow);
        Assert.Equal((-8 * f.BlockSize) - 1f, f.Ground.Goal.Transform.Position.Y, 4);
    }

    [Fact]
    public void Rows_are_numbered_on_across_pieces_and_space_pieces()
    {
        // The pieces take rows 0 to 3, 4 to 6 and 7 to 11, so row 5 is space and row 7 opens the
        // last piece.
        using var f = new GroundFixture(GroundFixture.Solid(4), GroundFixture.Space(3), GroundFixture.Solid(5));
        Assert.Equal(12, f.Ground.Rows);
        Assert.IsType<BlockSpace>(f.Ground.GetBlock(10, 5));
        var first = f.Block(10, 7);
        Assert.Equal(new Int2(10, 7), first.PosInt);
        // The fixture adds only ground pieces to Setters, so index 1 is the third piece given.
        Assert.Same(f.Setters[1], first.Setter);
        // A block's position is its centre, half a block below the top edge of its row: 7 + 0.5 =
        // 7.5 blocks down.
        Assert.Equal(-7.5f * f.BlockSize, first.Pos.Y, 5);
        Assert.Equal(7, f.Setters[1].DataOffsetY);
    }

    /// <summary>
    /// Y values are in blocks and X values in world units, with column 0 starting 50 blocks left of
    /// centre. In the first row -0.1 / 0.075 + 50 = 48.67 gives column 48, and 0.1 gives 51.33,
    /// column 51.
    /// </summary>
    public static TheoryData<float, float, float, float, int, int, int, int> Ranges => new()
    {
        // a rectangle inside row 5 asks for rows 4..6 and exactly the columns it covers
        { -0.1f, -5.2f, 0.1f, -5.8f, 48, 4, 51, 6 },
        // one reaching above the ground's top starts at row 0
        { -3.75f, 1f, 3.75f, -1.2f, 0, 0, 99, 2 },
        // far outside sideways: clamped to the outer columns
        { -9f, -0.5f, 9f, -0.6f, 0, 0, 99, 1 },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void A_range_covers_its_columns_and_a_row_either_side(float x0, float y0Blocks, float x1, float y1Blocks,
        int minX, int minY, int maxX, int maxY)
    {
        const float bs = 0.075f;
        var range = new RangeBlockData(new Vector2(x0, y0Blocks * bs), new Vector2(x1, y1Blocks * bs));
        range.Calc(100, bs);
        Assert.Equal(new Int2(minX, minY), range.Min);
        Assert.Equal(new Int2(maxX, maxY), range.Max);
    }

    [Fact]
    public void Detection_is_counted_and_a_range_below_the_ground_touches_nothing()
    {
        using var f = new GroundFixture(GroundFixture.Solid(10));
        f.Frames(3);
        // The narrow range straddles the centre line, so it covers columns 49 and 50 in rows 4 to
        // 6: the six blocks counted below.
        var a = new RangeBlockData(new Vector2(-0.01f, -5.5f * f.BlockSize), new Vector2(0.01f, -5.5f * f.BlockSize));
        var block = f.Block(f.Middle, 5);
        int before = f.CollidersOut;

        // Two requests for the same blocks rent six colliders, not twelve. Each request needs its
        // own release, so the first release keeps the collider and the second gives it back.
        f.Ground.EnableBlockDetection(a);
        f.Ground.EnableBlockDetection(a);
        Assert.Equal(BlockBase.Status.Detection, block.CurrentStatus);
        Assert.Equal(before + 6, f.CollidersOut);
        f.Ground.DisableDetection(a);
        Assert.NotNull(block.GetCollider());
        f.Ground.DisableDetection(a);
        Assert.Null(block.GetCollider());
        Assert.Equal(BlockBase.Status.Disable, block.CurrentStatus);
        Assert.Equal(before, f.CollidersOut);

        // Rows 20 to 30 lie wholly below a ground of ten rows, and clamping them onto the last row
        // would rent colliders here.
        var below = new RangeBlockData(new Vector2(-1f, -20f * f.BlockSize), new Vector2(1f, -30f * f.BlockSize));
        f.Ground.EnableBlockDetection(below);
        Assert.Equal(before, f.CollidersOut);

        // A release nobody asked for leaves a live block as it is.
        var live = f.Block(3, 0);
        Assert.True(live.IsActive());
        f.Ground.DisableDetection(new RangeBlockData(new Vector2(-3.5f, -0.01f), new Vector2(-3.4f, -0.02f)));
        Assert.True(live.IsActive());
        Assert.NotNull(live.GetCollider());
        Assert.NotNull(live.Renderer);
    }

    [Fact]
    public void After_the_goal_an_activated_block_gets_a_box_but_no_collider()
    {
        using var f = new GroundFixture(GroundFixture.Solid(10));
        f.Frames(3);
        var below = f.Block(f.Middle, 7);
        var target = f.Block(f.Middle, 5);
        // Reaching the goal returns the rented colliders at once, without a frame. The block two
        // below the break then still goes live with a box to draw, but rents no collider.
        f.Controller.ArrangeStatus(GameStatus.Goal);
        Assert.Equal(0, f.CollidersOut);

        GroundFixture.Break(target);
        Assert.True(below.IsActive());
        Assert.NotNull(below.Renderer);
        Assert.Null(below.GetCollider());
    }
}
