/*
 * Follows a diamond from its tie to the blocks under its collider, through their OnBreakBlock
 * hooks, to the controller's DiamondMax and DiamondNum. The first test builds one diamond by hand
 * on a plain ground and breaks its blocks. The second loads real stages and finds the ties by
 * looking at whom each block's hook belongs to.
 */
using System.Numerics;
using System.Reflection;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Core;
using Game.Dig;
using Manager;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>Diamonds buried in the ground: tied to the blocks they cover, counted into the stage's obtainable
/// diamonds, and collected once by whichever of their blocks breaks first.</summary>
[Collection(HostCollection.Name)]
public sealed class DrillDiamondTests
{
    [Fact]
    public void A_diamond_over_four_cells_is_tied_to_all_four_blocks_and_collected_exactly_once()
    {
        using var f = new GroundFixture(GroundFixture.Solid(8));
        var game = f.Controller;
        int max = game.DiamondMax;

        // A small circle on the corner that cells (20, 2), (21, 2), (20, 3) and (21, 3) share.
        float bs = f.BlockSize;
        // The ground is centred on X = 0 and its rows run down from Y = 0, so this is the left
        // edge of column 21 and the top edge of row 3.
        var corner = new Vector3((bs * 21) - (bs * f.Columns / 2f), -bs * 3, 0f);
        var node = new GameObject("Diamond");
        // Kept inactive until the shape and the amount are in place, so that the diamond starts up
        // with both.
        node.SetActive(false);
        node.Transform.SetParent(f.Ground.Transform, false);
        node.Transform.Position = corner;
        var shape = new GameObject("Shape");
        shape.Transform.SetParent(node.Transform, false);
        var circle = shape.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        // Less than one block, so the circle reaches the four cells around the corner, while the
        // cells listed as beside are at least a full block away.
        circle.Radius = 0.4f * bs;
        var diamond = node.AddComponent<Diamond>();
        // The amount is a private field, reached by name: renaming it makes GetField return null
        // and the test throw here.
        typeof(Diamond).GetField("_Amount", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(diamond, 3);
        node.SetActive(true);
        f.Frames(1);

        Assert.Equal(max + 3, game.DiamondMax);
        (int X, int Y)[] covered = [(20, 2), (21, 2), (20, 3), (21, 3)];
        Assert.All(covered, c => Assert.NotNull(f.Block(c.X, c.Y).OnBreakBlock));
        (int X, int Y)[] beside = [(19, 2), (22, 3), (20, 1), (21, 4), (19, 4)];
        Assert.All(beside, c => Assert.Null(f.Block(c.X, c.Y).OnBreakBlock));

        int before = game.DiamondNum;
        GroundFixture.Break(f.Block(21, 3));
        Assert.True(diamond.IsGet);
        Assert.Equal(before + 3, game.DiamondNum);
        Assert.False(circle.Enabled);
        // The remaining blocks still carry hooks, and (21, 3) is broken a second time; were each
        // of the four to pay out, the gain would be 12 instead of 3.
        foreach (var (x, y) in covered)
        {
            GroundFixture.Break(f.Block(x, y));
        }

        Assert.Equal(before + 3, game.DiamondNum);
        Assert.Equal(max + 3, game.DiamondMax);
    }

    public static TheoryData<int> Stages => [2, 3, 4, 5, 6, 7, 8, 9, 10];

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_diamond_of_a_stage_is_tied_to_a_block_and_counted_into_the_obtainable_diamonds(int stageIndex)
    {
        // The host counts stages from zero, so stage 2 is index 1.
        using var host = new GameHost(startStageIndex: stageIndex - 1, startDigDrills: 4);
        host.Boot();
        host.RunUntil(() => host.Game.IsStatus(GameStatus.Dig), 600);
        var ground = Assert.IsType<GroundManager>(host.Game.GroundManager);
        var diamonds = ground.GameObject.GetComponentsInChildren<Diamond>(true);
        Assert.NotEmpty(diamonds);

        var tied = new Dictionary<Diamond, int>();
        foreach (var row in ground.Blocks)
        {
            foreach (var block in row)
            {
                // Target is the object whose method is hooked in, or that of the last handler if
                // there are several. Empty cells and blocks without a hook fail the pattern and
                // are skipped.
                if (block?.OnBreakBlock?.Target is Diamond d)
                {
                    tied[d] = tied.GetValueOrDefault(d) + 1;
                }
            }
        }

        Assert.All(diamonds, d => Assert.True(tied.ContainsKey(d), $"{d.GameObject.Name} is tied to no block"));
        // Only a lower bound: the total may be more than the buried diamonds add up to.
        Assert.InRange(host.Game.DiamondMax, diamonds.Sum(d => d.Amount), int.MaxValue);
    }
}
