using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Rendering;
using Core;
using Game;
using Game.Dig;
using Game.Hole;
using Manager;

namespace Boreswarm.Game.Tests.Content;

/// <summary>
/// Every entry of the stage order is playable as authored, seen through the real stage scene: each entry is booted
/// with the developer start, its hole board brings drills (or a bonus set), and once the dig root is up its ground
/// is built, its goal has five poles, and a way down runs from the top row to the bottom row that no fixed obstacle
/// closes. Nobody plays: the dig starts with a handful of drills and is looked at as soon as its ground stands.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class StageOrderContentTests
{
    private const int GoalPoles = 5;

    [Fact]
    public void Every_entry_of_the_order_boots_with_a_board_of_drills_and_a_ground_that_can_be_dug_to_its_goal()
    {
        int count;
        using (var first = new GameHost())
        {
            first.Boot();
            count = Instance.res!.Stage.Order.Count;
        }

        Assert.True(count >= 30, $"the stage order has {count} entries");
        var problems = new List<string>();
        for (int index = 0; index < count; index++)
        {
            problems.AddRange(CheckStage(index).Select(p => $"stage {index + 1}: {p}"));
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static IEnumerable<string> CheckStage(int index)
    {
        using var host = new GameHost(startStageIndex: index, startDigDrills: 6);
        host.Boot();
        var problems = new List<string>();
        var game = host.Game;
        var entry = Instance.res!.Stage.Order[index];
        if (game.StageNo != entry.StageNo)
        {
            problems.Add($"the scene plays stage number {game.StageNo}, not {entry.StageNo}");
        }

        var scene = game.SceneController;
        if (scene?.TransHole is not { } holeRoot || scene.TransDig is not { } digRoot)
        {
            problems.Add("the stage scene has no scene controller with its two roots");
            return problems;
        }

        if (holeRoot.ChildCount == 0 || digRoot.ChildCount == 0)
        {
            problems.Add($"template missing (hole {holeRoot.ChildCount > 0}, dig {digRoot.ChildCount > 0})");
            return problems;
        }

        if (CheckBoard(entry, holeRoot) is { } board)
        {
            problems.Add(board);
        }

        // The developer start skips the hole; the ground is built when the dig root comes up.
        if (!host.Host.RunUntil(() => game.GroundManager is { IsBuilt: true }, 300))
        {
            problems.Add("the dig ground was not built within 300 frames of the boot");
            return problems;
        }

        var ground = game.GroundManager!;
        if (CheckGround(ground) is { } fault)
        {
            problems.Add(fault);
        }

        if (Log.ErrorCount > 0)
        {
            problems.Add($"{Log.ErrorCount} error(s) logged while booting it");
        }

        return problems;
    }

    private static string? CheckBoard(global::Data.DataStage.OrderData entry, Transform holeRoot)
    {
        bool bonus = entry.Attr is global::Data.DataStage.Attr.Bonus or global::Data.DataStage.Attr.BonusWithReward;
        var bonusHole = holeRoot.GameObject.GetComponentInChildren<BonusHole>(true);
        if (bonus != bonusHole is not null)
        {
            return bonus ? "a bonus stage's board has no bonus hole" : "a bonus hole on a stage that is no bonus";
        }

        if (bonusHole is not null)
        {
            return bonusHole.AuthoredSet.Drills.Sum(d => d.Num) > 0 ? null : "the bonus hole has no authored drills";
        }

        return holeRoot.GameObject.GetComponentsInChildren<UnitDrill>(true).Length > 0
            ? null
            : "the hole board places no drill units";
    }

    private static string? CheckGround(GroundManager ground)
    {
        int poles = ground.Goal?.Poles.Count ?? 0;
        if (poles != GoalPoles)
        {
            return ground.Goal is null ? "the ground has no goal" : $"the goal has {poles} poles, not {GoalPoles}";
        }

        foreach (var piece in ground.GameObject.GetComponentsInChildren<GroundSetter>(true))
        {
            if (piece.SourceTexture is not { } image || !BlockOrEmptyOnly(image))
            {
                return $"ground piece {piece.GameObject.Name} has no image, or one that is not all blocks and empty cells";
            }
        }

        var cells = new GroundCells(ground.Columns, ground.Rows, ground.Transform.Position, ground.BlockSize);
        foreach (var obstacle in ground.Transform.Root.GameObject.GetComponentsInChildren<GimmickFixed>(true))
        {
            cells.SealUnder(obstacle);
        }

        return cells.HasPathTopToBottom() ? null : "no path of diggable cells from the top row to the bottom row";
    }

    /// <summary>A pixel is a block (opaque) or an empty cell (clear); anything between is an authoring slip.</summary>
    private static bool BlockOrEmptyOnly(Texture2D image)
    {
        foreach (var pixel in image.Pixels)
        {
            if (pixel.A is not (0 or 255))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The built ground's cells, row 0 at the top. Every block breaks and every empty cell lets a drill
    /// through, so a cell is closed only where a fixed obstacle covers its centre.</summary>
    private sealed class GroundCells(int columns, int rows, Vector3 origin, float blockSize)
    {
        private readonly bool[,] sealedCell = new bool[columns, rows];

        public void SealUnder(GimmickFixed obstacle)
        {
            foreach (var collider in obstacle.GameObject.GetComponentsInChildren<Collider2D>(true))
            {
                for (int y = 0; y < rows; y++)
                {
                    for (int x = 0; x < columns; x++)
                    {
                        var centre = origin + new Vector3((-columns / 2f + x + 0.5f) * blockSize,
                            -(y + 0.5f) * blockSize, 0f);
                        if (Covers(collider, centre))
                        {
                            sealedCell[x, y] = true;
                        }
                    }
                }
            }
        }

        private static bool Covers(Collider2D collider, Vector3 world)
        {
            var local = collider.Transform.InverseTransformPoint(world);
            var p = new Vector2(local.X, local.Y) - collider.Offset;
            return collider switch
            {
                BoxCollider2D box => MathF.Abs(p.X) <= box.Size.X / 2f && MathF.Abs(p.Y) <= box.Size.Y / 2f,
                CircleCollider2D circle => p.Length() <= circle.Radius,
                _ => throw new NotSupportedException($"fixed obstacle collider {collider.GetType().Name}"),
            };
        }

        /// <summary>A 4-connected walk from the open cells of the top row; true when it reaches the bottom row.
        /// </summary>
        public bool HasPathTopToBottom()
        {
            var seen = new bool[columns, rows];
            var todo = new Queue<(int X, int Y)>();
            for (int x = 0; x < columns; x++)
            {
                Visit(x, 0);
            }

            while (todo.Count > 0)
            {
                var (x, y) = todo.Dequeue();
                if (y == rows - 1)
                {
                    return true;
                }

                Visit(x + 1, y);
                Visit(x - 1, y);
                Visit(x, y + 1);
                Visit(x, y - 1);
            }

            return false;

            void Visit(int x, int y)
            {
                if (x >= 0 && x < columns && y >= 0 && y < rows && !seen[x, y] && !sealedCell[x, y])
                {
                    seen[x, y] = true;
                    todo.Enqueue((x, y));
                }
            }
        }
    }
}
