using System.Numerics;
using Analytics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Physics3D;
using Boreswarm.Engine.Rendering;
using Core;
using Game;
using Game.Dig;
using Game.Rendering;
using Manager;
using Res;

namespace Boreswarm.Bench;

/// <summary>
/// A dig ground on the real records and block pools from content/, headless on 0.02 s frames with one physics
/// step each, in a temporary data folder: a game controller in the dig preparation, the stage scene's pool manager,
/// and grounds built either from piece images in code or from a stage's dig template. Stage 10's three ground
/// images stacked make a 100 x 600 ground; <see cref="StagePieces"/> cuts it into six pieces of 100 rows.
/// </summary>
internal sealed class DigGroundHost : IDisposable
{
    public const float Frame = 0.02f;

    /// <summary>How much stronger than the softest piece a piece is hard ground, as the stages author it.</summary>
    public const float HardGroundHpRatio = 1.5f;
    public const int PieceRows = 100;

    private static readonly string[] StageImages = ["Dig/Ground/10_0.png", "Dig/Ground/10_1.png", "Dig/Ground/10_2.png"];

    private readonly string dataDir;
    private readonly GameObject stage;

    public DigGroundHost()
    {
        dataDir = BenchContent.NewDataDir();
        Host = BenchContent.NewGameHost(Frame, Frame);
        new GameOptions { DataDir = dataDir }.AttachTo(Host);

        var services = new GameObject("Services");
        services.SetActive(false);
        services.AddComponent<ManagedBehaviourUpdater>();
        Records = services.AddComponent<ResourceManager>();
        services.SetActive(true);

        stage = new GameObject("Stage");
        Controller = stage.AddComponent<GameController>();
        stage.AddComponent<BatchManager>();
        Pools = AddPools();
        Host.RunFrames(1);
        Controller.ArrangeStatus(GameStatus.DigPrepare);
        Columns = Records.Game.Stage.RowBlockNum;
        BlockSize = Records.Game.Stage.BlockSize;
    }

    public EngineHost Host { get; }

    public ResourceManager Records { get; }

    public GameController Controller { get; }

    public PoolManager Pools { get; private set; }

    public int Columns { get; }

    public float BlockSize { get; }

    public PhysicsWorld2D Physics => Host.PhysicsWorlds.World2D;

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>The stage images stacked, top row first: one row of <see cref="Columns"/> pixels per ground row.
    /// </summary>
    public Color32[][] StageRows()
    {
        var rows = new List<Color32[]>();
        foreach (string address in StageImages)
        {
            var image = Host.Assets.Load<Texture2D>(address);
            for (int r = 0; r < image.Height; r++)
            {
                var row = new Color32[image.Width];
                for (int x = 0; x < image.Width; x++)
                {
                    row[x] = image.GetPixel(x, image.Height - 1 - r);
                }

                rows.Add(row);
            }
        }

        return [.. rows];
    }

    /// <summary>The stacked stage images cut into pieces of <see cref="PieceRows"/> rows, as new textures.</summary>
    public Texture2D[] StagePieces(int count)
    {
        var rows = StageRows();
        if (rows.Length < count * PieceRows)
        {
            throw new InvalidOperationException($"the stage images give {rows.Length} rows, not {count * PieceRows}");
        }

        var pieces = new Texture2D[count];
        for (int p = 0; p < count; p++)
        {
            var texture = new Texture2D(Columns, PieceRows, $"piece{p}");
            for (int r = 0; r < PieceRows; r++)
            {
                var row = rows[(p * PieceRows) + r];
                for (int x = 0; x < Columns; x++)
                {
                    texture.SetPixel(x, PieceRows - 1 - r, row[x]);
                }
            }

            pieces[p] = texture;
        }

        return pieces;
    }

    /// <summary>A ground of the given pieces stacked from y = 0 down, activated; it builds in the next frame.
    /// </summary>
    public GroundManager BuildGround(Texture2D[] pieces, float hp)
    {
        var root = new GameObject("GroundManager");
        root.SetActive(false);
        int rows = 0;
        for (int i = 0; i < pieces.Length; i++)
        {
            var node = new GameObject($"Piece{i}");
            node.Transform.SetParent(root.Transform, false);
            node.Transform.LocalPosition = new Vector3(0f, -rows * BlockSize, 0f);
            var quad = new GameObject("Quad");
            quad.Transform.SetParent(node.Transform, false);
            quad.AddComponent<MeshRenderer>().Primitive = PrimitiveType.Quad;
            node.AddComponent<GroundSetter>().Configure(pieces[i], hp);
            rows += pieces[i].Height;
        }

        var walls = new GameObject("SideCollision");
        walls.Transform.SetParent(root.Transform, false);
        walls.AddComponent<BoxCollider2D>();
        walls.AddComponent<BoxCollider2D>();
        var goalNode = new GameObject("Goal");
        goalNode.Transform.SetParent(root.Transform, false);
        goalNode.AddComponent<BoxCollider2D>().IsTrigger = true;
        var goal = goalNode.AddComponent<Goal>();
        var digLine = new GameObject("DigLine").Transform;
        digLine.SetParent(root.Transform, false);

        var ground = root.AddComponent<GroundManager>();
        ground.Configure(walls.Transform, goal, digLine, HardGroundHpRatio);
        root.SetActive(true);
        return ground;
    }

    /// <summary>A stage's dig template ("Dig/10"), instantiated; its ground builds in the next frame.</summary>
    public GroundManager InstantiateTemplate(string address)
    {
        var go = EngineObject.Instantiate(Host.Assets.Load<GameObject>(address));
        return go.GetComponentInChildren<GroundManager>(true)
            ?? throw new InvalidOperationException($"{address} has no ground manager");
    }

    /// <summary>Every solid block of a built ground: those still dormant on the grid and the live ones standing
    /// behind the pooled colliders, top row first.</summary>
    public static List<BlockNormal> SolidBlocks(GroundManager ground)
    {
        var found = new HashSet<BlockNormal>(ReferenceEqualityComparer.Instance);
        var colliders = new List<BlockCollider>();
        ground.GetComponentsInChildren(true, colliders);
        foreach (var c in colliders)
        {
            if (c.Block is BlockNormal b)
            {
                found.Add(b);
            }
        }

        for (int y = 0; y < ground.Rows; y++)
        {
            for (int x = 0; x < ground.Columns; x++)
            {
                if (ground.GetBlock(x, y) is BlockNormal b)
                {
                    found.Add(b);
                }
            }
        }

        var list = new List<BlockNormal>(found);
        list.Sort(static (a, b) => a.PosInt.Y != b.PosInt.Y ? a.PosInt.Y.CompareTo(b.PosInt.Y) : a.PosInt.X.CompareTo(b.PosInt.X));
        return list;
    }

    /// <summary>Destroys a ground (or any root object) and runs a frame so it is really gone.</summary>
    public void DestroyAndSettle(GameObject root)
    {
        EngineObject.Destroy(root);
        Host.RunFrames(1);
        if (root.IsAlive)
        {
            throw new InvalidOperationException($"{root.Name} survived its destruction");
        }
    }

    /// <summary>Replaces the pool manager with a freshly filled one, as a new stage scene has: a destroyed ground
    /// takes the boxes and colliders it had on rent with it.</summary>
    public void RefillPools()
    {
        DestroyAndSettle(Pools.GameObject);
        Pools = AddPools();
        Host.RunFrames(1);
    }

    public void Dispose()
    {
        Host.Dispose();
        GAUtility.Shutdown();
        BenchContent.DeleteDataDir(dataDir);
    }

    private PoolManager AddPools() =>
        EngineObject.Instantiate(Host.Assets.Load<GameObject>("Dig/Pools/PoolManager"), stage.Transform)
            .GetComponent<PoolManager>()!;
}
