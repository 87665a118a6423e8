using System.Numerics;
using Analytics;
using Boreswarm.Engine;
using Boreswarm.Game.Tests.Save;
using Core;
using Data;
using Game.Dig;
using Game.Hole;
using Manager;
using Res;

namespace Boreswarm.Game.Tests.Content;

/// <summary>
/// Every entry of the stage order is playable as authored: its hole board brings drills (or a bonus set), and its
/// dig template has a ground, a goal with its five poles, and a way down that no fixed obstacle closes. One host on
/// the real content loads the templates the way a stage does; no stage is played.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class StageOrderContentTests : IDisposable
{
    private const int GoalPoles = 5;

    private readonly TempFolder data = new();
    private readonly EngineHost host;
    private readonly ResourceManager records;
    private readonly GameObject owner;

    public StageOrderContentTests()
    {
        GAUtility.Shutdown();
        host = new EngineHost(new EngineHostOptions
        {
            ContentRoot = SaveTestFiles.ContentDir, Platform = new HeadlessPlatform(450, 800),
        });
        new GameOptions { DataDir = data.Path }.AttachTo(host);

        // The board setters place their units from the drill and item records, as in a stage scene.
        var services = new GameObject("Services");
        services.SetActive(false);
        services.AddComponent<DontDestroy>();
        services.AddComponent<ManagedBehaviourUpdater>();
        records = services.AddComponent<ResourceManager>();
        services.SetActive(true);
        host.RunFrames(1);
        owner = new GameObject("Owner");
    }

    public void Dispose()
    {
        host.Dispose();
        GAUtility.Shutdown();
        data.Dispose();
    }

    [Fact]
    public void Every_entry_of_the_order_has_a_board_with_drills_and_a_ground_that_can_be_dug_to_its_goal()
    {
        var order = records.Stage.Order;
        Assert.NotEmpty(order);
        int errors = Log.ErrorCount;
        var problems = new List<string>();

        foreach (var entry in order)
        {
            var (hole, dig) = DataStage.LoadStage(entry, owner);
            if (hole is null || dig is null)
            {
                problems.Add($"stage {entry.StageNo}: template missing (hole {hole is not null}, dig {dig is not null})");
                continue;
            }

            string? board = CheckBoard(entry, hole);
            string? ground = CheckGround(dig, records.Game.Stage.BlockSize);
            if (board is not null)
            {
                problems.Add($"stage {entry.StageNo}: {board}");
            }

            if (ground is not null)
            {
                problems.Add($"stage {entry.StageNo}: {ground}");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Equal(errors, Log.ErrorCount);
    }

    private string? CheckBoard(DataStage.OrderData entry, GameObject template)
    {
        bool bonus = entry.Attr is DataStage.Attr.Bonus or DataStage.Attr.BonusWithReward;
        var bonusHole = template.GetComponentInChildren<BonusHole>(true);
        if (bonus != bonusHole is not null)
        {
            return bonus ? "a bonus stage's board has no bonus hole" : "a bonus hole on a stage that is no bonus";
        }

        if (bonusHole is not null)
        {
            int authored = 0;
            foreach (var drills in bonusHole.AuthoredSet.Drills)
            {
                authored += drills.Num;
            }

            return authored > 0 ? null : "the bonus hole has no authored drills";
        }

        var board = EngineObject.Instantiate(template, owner.Transform);
        int units = board.GetComponentsInChildren<UnitDrill>(true).Length;
        EngineObject.Destroy(board);
        host.RunFrames(1);
        return units > 0 ? null : "the hole board places no drill units";
    }

    private static string? CheckGround(GameObject template, float blockSize)
    {
        var manager = template.GetComponentInChildren<GroundManager>(true);
        if (manager is null)
        {
            return "the dig template has no ground manager";
        }

        var cells = GroundCells.Of(manager.Transform);
        if (cells is null)
        {
            return "the ground has no image pieces, or one whose image is not all blocks and empty cells";
        }

        var goal = template.GetComponentInChildren<Goal>(true);
        var poleSet = goal is null ? null : FindChild(goal.Transform, "GoalPoleSet");
        int poles = poleSet?.GameObject.GetComponentsInChildren<MeshRenderer>(true).Length ?? 0;
        if (poles != GoalPoles)
        {
            return goal is null ? "the dig template has no goal" : $"the goal has {poles} poles, not {GoalPoles}";
        }

        cells.SealUnder(template.GetComponentsInChildren<GimmickFixed>(true), blockSize);
        return cells.HasPathTopToBottom() ? null : "no path of diggable cells from the top row to the bottom row";
    }

    private static Transform? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.Name == name)
            {
                return parent.GetChild(i);
            }
        }

        return null;
    }

    /// <summary>The ground's cells, row 0 at the top: block or empty (both can be dug through), or sealed by a fixed
    /// obstacle. Image pieces and empty space pieces stack down in the manager's child order.</summary>
    private sealed class GroundCells
    {
        private readonly bool[,] sealedCell;
        private readonly Vector3 origin;

        private GroundCells(int columns, int rows, Vector3 origin)
        {
            sealedCell = new bool[columns, rows];
            this.origin = origin;
        }

        private int Columns => sealedCell.GetLength(0);

        private int Rows => sealedCell.GetLength(1);

        public static GroundCells? Of(Transform manager)
        {
            int rows = 0, columns = 0;
            for (int i = 0; i < manager.ChildCount; i++)
            {
                var child = manager.GetChild(i);
                if (child.GameObject.GetComponent<GroundSetter>() is { } piece)
                {
                    var image = piece.SourceTexture;
                    if (image is null || image.Height != piece.Height() || !BlockOrEmptyOnly(image))
                    {
                        return null;
                    }

                    columns = Math.Max(columns, image.Width);
                    rows += piece.Height();
                }
                else if (child.GameObject.GetComponent<SpaceSetter>() is { } space)
                {
                    rows += space.Height();
                }
            }

            return columns == 0 || rows == 0 ? null : new GroundCells(columns, rows, manager.Position);
        }

        /// <summary>A pixel is a block (opaque) or an empty cell (clear); anything between is an authoring slip.
        /// </summary>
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

        /// <summary>Seals every cell whose centre lies inside a fixed obstacle's collider.</summary>
        public void SealUnder(IEnumerable<GimmickFixed> obstacles, float blockSize)
        {
            foreach (var obstacle in obstacles)
            {
                foreach (var collider in obstacle.GameObject.GetComponentsInChildren<Collider2D>(true))
                {
                    for (int y = 0; y < Rows; y++)
                    {
                        for (int x = 0; x < Columns; x++)
                        {
                            var centre = origin + new Vector3((-Columns / 2f + x + 0.5f) * blockSize,
                                -(y + 0.5f) * blockSize, 0f);
                            if (Covers(collider, centre))
                            {
                                sealedCell[x, y] = true;
                            }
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
            var seen = new bool[Columns, Rows];
            var todo = new Queue<(int X, int Y)>();
            for (int x = 0; x < Columns; x++)
            {
                Visit(x, 0);
            }

            while (todo.Count > 0)
            {
                var (x, y) = todo.Dequeue();
                if (y == Rows - 1)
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
                if (x >= 0 && x < Columns && y >= 0 && y < Rows && !seen[x, y] && !sealedCell[x, y])
                {
                    seen[x, y] = true;
                    todo.Enqueue((x, y));
                }
            }
        }
    }
}
