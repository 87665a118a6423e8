using System.Numerics;
using Analytics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
using Boreswarm.Game.Tests.Save;
using Core;
using Game.Dig;
using Game.Rendering;
using Manager;
using Res;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>
/// A small dig ground on the real records and pools: a game controller, the block pools of the stage scene and a
/// ground manager whose pieces are drawn as text, one character per block ('#' and 'b' solid in two colours, '.'
/// empty; rows shorter than the grid are filled with '#'). A piece given as a number is a space piece of that many
/// rows. 0.02 s frames with one physics step each.
/// </summary>
internal sealed class GroundFixture : IDisposable
{
    public const float Frame = 0.02f;

    /// <summary>How much stronger than the softest piece a piece is hard ground, as the stages author it.</summary>
    public const float HardGroundHpRatio = 1.5f;

    private static readonly Color32 Soil = new(140, 90, 60, 255);
    private static readonly Color32 Clay = new(200, 120, 70, 255);

    private readonly TempFolder data = new();
    private readonly Dictionary<(int, int), BlockNormal> cells = [];

    public GroundFixture(params string[][] pieces)
        : this(pieces, [])
    {
    }

    public GroundFixture(string[][] pieces, (Vector2 Centre, float Radius)[] clippers, float hp = 1f)
    {
        GAUtility.Shutdown();
        Host = new EngineHost(new EngineHostOptions
        {
            ContentRoot = SaveTestFiles.ContentDir,
            FrameSeconds = Frame,
            FixedDeltaTime = Frame,
            Platform = new HeadlessPlatform(450, 800),
        });
        new GameOptions { DataDir = data.Path }.AttachTo(Host);
        try
        {
            Build(pieces, clippers, hp);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    private void Build(string[][] pieces, (Vector2 Centre, float Radius)[] clippers, float hp)
    {

        var services = new GameObject("Services");
        services.SetActive(false);
        services.AddComponent<ManagedBehaviourUpdater>();
        Records = services.AddComponent<ResourceManager>();
        services.SetActive(true);

        var stage = new GameObject("Stage");
        Controller = stage.AddComponent<GameController>();
        stage.AddComponent<BatchManager>();
        Pools = EngineObject.Instantiate(Host.Assets.Load<GameObject>("Dig/Pools/PoolManager"), stage.Transform)
            .GetComponent<PoolManager>()!;
        Host.RunFrames(1);
        Controller.ArrangeStatus(GameStatus.DigPrepare);

        Columns = Records.Game.Stage.RowBlockNum;
        BlockSize = Records.Game.Stage.BlockSize;
        var root = new GameObject("GroundManager");
        root.SetActive(false);
        int rows = 0;
        int i = 0;
        foreach (var piece in pieces)
        {
            var node = new GameObject($"Piece{i++}");
            node.Transform.SetParent(root.Transform, false);
            node.Transform.LocalPosition = new Vector3(0f, -rows * BlockSize, 0f);
            if (piece is [['@', ..] space])
            {
                int spaceRows = int.Parse(space.AsSpan(1), System.Globalization.CultureInfo.InvariantCulture);
                node.AddComponent<SpaceSetter>().Configure(spaceRows);
                rows += spaceRows;
                continue;
            }

            var texture = Image(piece);
            var quad = new GameObject("Quad");
            quad.Transform.SetParent(node.Transform, false);
            quad.AddComponent<MeshRenderer>().Primitive = PrimitiveType.Quad;
            var setter = node.AddComponent<GroundSetter>();
            setter.Configure(texture, hp);
            Setters.Add(setter);
            rows += texture.Height;
        }

        foreach (var (centre, radius) in clippers)
        {
            var clip = new GameObject("Clipper");
            clip.Transform.SetParent(root.Transform, false);
            clip.Transform.LocalPosition = new Vector3(centre, 0f);
            clip.AddComponent<CircleCollider2D>().Radius = radius;
            clip.AddComponent<Clipper>();
        }

        var walls = new GameObject("SideCollision");
        walls.Transform.SetParent(root.Transform, false);
        walls.AddComponent<BoxCollider2D>();
        walls.AddComponent<BoxCollider2D>();
        var goalNode = new GameObject("Goal");
        goalNode.Transform.SetParent(root.Transform, false);
        goalNode.AddComponent<BoxCollider2D>().IsTrigger = true;
        var goal = goalNode.AddComponent<Goal>();
        DigLine = new GameObject("DigLine").Transform;
        DigLine.SetParent(root.Transform, false);

        Ground = root.AddComponent<GroundManager>();
        Ground.Configure(walls.Transform, goal, DigLine, HardGroundHpRatio);
        root.SetActive(true);
        Host.RunFrames(1);
        for (int y = 0; y < Ground.Rows; y++)
        {
            for (int x = 0; x < Columns; x++)
            {
                if (Ground.GetBlock(x, y) is BlockNormal block)
                {
                    cells[(x, y)] = block;
                }
            }
        }
    }

    public EngineHost Host { get; }

    public ResourceManager Records { get; private set; } = null!;

    public GameController Controller { get; private set; } = null!;

    public PoolManager Pools { get; private set; } = null!;

    public GroundManager Ground { get; private set; } = null!;

    public Transform DigLine { get; private set; } = null!;

    public List<GroundSetter> Setters { get; } = [];

    public int Columns { get; private set; }

    public float BlockSize { get; private set; }

    public int Middle => Columns / 2;

    public Pooler.Pool<Pooler.HolderBase> BoxPool => Pools.GetPool(PoolManager.Type.BlockRenderer)!;

    public Pooler.Pool<Pooler.HolderBase> ColliderPool => Pools.GetPool(PoolManager.Type.BlockCollider)!;

    /// <summary>Block boxes out on rent: live blocks and moving remains.</summary>
    public int BoxesOut => BoxPool.CountAll - BoxPool.CountInactive;

    /// <summary>Block colliders out on rent.</summary>
    public int CollidersOut => ColliderPool.CountAll - ColliderPool.CountInactive;

    /// <summary>The solid block of a cell as the grid was built, whether it is still on the grid or not.</summary>
    public BlockNormal Block(int x, int y) =>
        cells.TryGetValue((x, y), out var b) ? b : throw new InvalidOperationException($"no solid block at ({x}, {y})");

    /// <summary>Breaks a block the way a drill does: no hit points left, falling remains.</summary>
    public static void Break(BlockBase block, BlockBehaviorType type = BlockBehaviorType.Fall)
    {
        var context = BlockBase.SettingsParamData;
        context.behaviorType = type;
        context.centerPos = Vector3.Zero;
        block.Hp = 0f;
        block.Break();
        context.behaviorType = BlockBehaviorType.Fall;
    }

    public void Frames(int n) => Host.RunFrames(n);

    public void Dispose()
    {
        Host.Dispose();
        data.Dispose();
    }

    /// <summary>A piece image from text rows, top row first.</summary>
    public Texture2D Image(string[] rows)
    {
        var texture = new Texture2D(Columns, rows.Length, "fixture");
        for (int r = 0; r < rows.Length; r++)
        {
            for (int x = 0; x < Columns; x++)
            {
                char c = x < rows[r].Length ? rows[r][x] : '#';
                var colour = c switch
                {
                    '.' => default,
                    'b' => Clay,
                    _ => Soil,
                };
                texture.SetPixel(x, rows.Length - 1 - r, colour);
            }
        }

        return texture;
    }

    /// <summary>A space piece of <paramref name="count"/> empty rows.</summary>
    public static string[] Space(int count) => [$"@{count}"];

    /// <summary><paramref name="count"/> rows of solid soil.</summary>
    public static string[] Solid(int count) => Enumerable.Repeat(string.Empty, count).ToArray();
}
