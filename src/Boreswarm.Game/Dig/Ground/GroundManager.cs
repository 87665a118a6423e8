using System.Numerics;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Rendering;
using Core;

namespace Game.Dig;

/// <summary>
/// The dig ground's block grid. Only the exposed surface is live: a block gets a box and a collider when a
/// neighbouring cell opens, and leaves the grid at that moment, so the grid holds only dormant blocks. The manager
/// spreads activation from every opened cell (through connected empty space too), keeps the dig line (the deepest
/// row a downward search from the opened cells has reached) and opens the goal when that search reaches the last
/// row, answers detection requests over world rectangles, and moves the remains of broken blocks in one parallel
/// job per frame.
/// </summary>
public sealed partial class GroundManager : ManagedBehaviour, IUpdate, IAuthoredCheck
{
    private Transform? _TransSideCollision;
    private Goal? _Goal;
    private Transform? _DebugDigLine;

    /// <summary>A piece at least this many times as strong as the softest is hard ground (it breaks with a harder
    /// sound). Authored with the stage's ground; none authored is a content error.</summary>
    private float _HardGroundHpRatio;

    [NonSerialized]
    private BlockBase?[][] _Blocks = [];

    [NonSerialized]
    private DigContext? context;

    [NonSerialized]
    private bool[][] _IsChecks = [];

    [NonSerialized]
    private readonly GroundRemains remains;

    [NonSerialized]
    private bool _IsActiveGoal;

    [NonSerialized]
    private List<Clipper>? _Clippers;

    [NonSerialized]
    private int _DigMinY;

    [NonSerialized]
    private int columns;

    [NonSerialized]
    private float blockSize;

    [NonSerialized]
    private bool isBuilt;

    // Floods run on explicit stacks: a cave of thousands of open cells would otherwise recurse thousands deep.
    [NonSerialized]
    private readonly Stack<Int2> spread = new();

    [NonSerialized]
    private bool isSpreading;

    [NonSerialized]
    private readonly Stack<Int2> search = new();

    public GroundManager() => remains = new GroundRemains(this);

    public BlockBase?[][] Blocks => _Blocks;

    public bool IsActiveGoal => _IsActiveGoal;

    /// <summary>The dig line's world height.</summary>
    public float DigMinY => -blockSize * _DigMinY;

    /// <summary>The dig line as a row index; it only grows.</summary>
    public int DigMinRow => _DigMinY;

    public int Columns => columns;

    public int Rows => _Blocks.Length;

    public float BlockSize => blockSize;

    public bool IsBuilt => isBuilt;

    public Goal? Goal => _Goal;

    /// <summary>Broken blocks whose remains are still moving.</summary>
    public int RemainsCount => remains.Count;

    /// <summary>Blocks whose remains have started since the ground was built.</summary>
    public int RemainsStarted => remains.Started;

    /// <summary>The instanced renderers the remains of pooled boxes are drawn with, once there have been any.
    /// </summary>
    internal ReadOnlySpan<InstancedMeshRenderer?> RemainsDrawing => remains.Drawing;

    /// <summary>The row's grid cells, or none for a row outside the grid.</summary>
    public BlockBase? GetBlock(int x, int y) =>
        y >= 0 && y < _Blocks.Length && x >= 0 && x < _Blocks[y].Length ? _Blocks[y][x] : null;

    /// <summary>Starts the remains of one broken block; a ground block also opens its cell, exposes its
    /// neighbours and, unless a black hole swallowed it, searches the dig line from there.</summary>
    public void AddUpdateData(SettingsParamData spd, bool isGroundBlock)
    {
        if (spd.trans is { IsAlive: true } trans)
        {
            if (!remains.IsReserved)
            {
                ProcBlock();
            }

            remains.Add(trans, spd);
        }

        if (!isGroundBlock)
        {
            return;
        }

        AroundActive(spd.x, spd.y);
        if (spd.behaviorType != BlockBehaviorType.Blackhole)
        {
            FindDigMinY(spd.x, spd.y);
            MoveDigLineMarker();
        }
    }

    /// <summary>Empties cell (x, y) and activates its side neighbours, the cell above and the two below.</summary>
    public void AroundActive(int x, int y)
    {
        spread.Push(new Int2(x, y));
        if (isSpreading)
        {
            // An empty cell activated by this spread asks again; its cell joins the work instead of recursing.
            return;
        }

        isSpreading = true;
        try
        {
            while (spread.TryPop(out var c))
            {
                Empty(c.X, c.Y);
                CallActive(c.X - 1, c.Y);
                CallActive(c.X + 1, c.Y);
                CallActive(c.X, c.Y - 1);
                CallActive(c.X, c.Y + 1);
                CallActive(c.X, c.Y + 2);
            }
        }
        finally
        {
            isSpreading = false;
        }
    }

    /// <summary>Activates the block of one cell and takes it off the grid; cells outside the grid or empty ones
    /// are ignored.</summary>
    public void CallActive(int x, int y)
    {
        if (GetBlock(x, y) is not { } block)
        {
            return;
        }

        try
        {
            block.Active();
        }
        catch (Exception e)
        {
            Debug.LogError($"CallActive({x}, {y})", this);
            Debug.LogException(e, this);
        }

        _Blocks[y][x] = null;
    }

    /// <summary>The dig-line search from one cell: a flood over empty, unsearched cells, sideways and down, that
    /// raises the dig line to the deepest row it reaches and opens the goal at the last row. Searched cells stay
    /// marked for the stage.</summary>
    public void FindDigMinY(int x, int y)
    {
        int rows = _Blocks.Length;
        search.Clear();
        search.Push(new Int2(x, y));
        try
        {
            while (search.TryPop(out var c))
            {
                if (c.X < 0 || c.Y < 0 || c.Y >= rows || c.X >= _Blocks[c.Y].Length || _IsChecks[c.Y][c.X] ||
                    _Blocks[c.Y][c.X] is not null)
                {
                    continue;
                }

                _IsChecks[c.Y][c.X] = true;
                _DigMinY = System.Math.Max(_DigMinY, c.Y);
                if (c.Y >= rows - 1 && !_IsActiveGoal)
                {
                    _IsActiveGoal = true;
                    _Goal?.Active();
                }

                // Pushed in reverse so the cells are visited left, right, then down, as a recursive search would.
                search.Push(new Int2(c.X, c.Y + 1));
                search.Push(new Int2(c.X + 1, c.Y));
                search.Push(new Int2(c.X - 1, c.Y));
            }
        }
        catch (Exception e)
        {
            Debug.LogError($"FindDigMinY({x}, {y})", this);
            Debug.LogException(e, this);
        }
    }

    public void EnableBlockDetection(RangeBlockData range) => SetDetection(range, true);

    public void DisableDetection(RangeBlockData range) => SetDetection(range, false);

    /// <summary>The clippers under the manager whose colliders overlap <paramref name="bounds"/> (deepened to reach
    /// any depth), in hierarchy order.</summary>
    public List<Clipper> GetClippers(Bounds bounds)
    {
        if (_Clippers is null)
        {
            _Clippers = [];
            GetComponentsInChildren(true, _Clippers);
        }

        bounds.Extents = new Vector3(bounds.Extents.X, bounds.Extents.Y, 4f);
        var found = new List<Clipper>();
        foreach (var clipper in _Clippers)
        {
            if (clipper.Get() is { } shape && Overlaps(shape.Bounds, bounds))
            {
                found.Add(clipper);
            }
        }

        return found;
    }

    protected override void Awake()
    {
        if (Instance.res?.Game.Stage is not { } stage)
        {
            // A ground shown outside a game (a content check, a tool) has no records to build from.
            Debug.LogWarning("GroundManager: no configuration records; the ground is not built", this);
            return;
        }

        columns = stage.RowBlockNum;
        blockSize = stage.BlockSize;
        if (columns <= 0 || blockSize <= 0f)
        {
            Debug.LogError("GroundManager: the stage records give no grid (RowBlockNum, BlockSize)", this);
        }
    }

    protected override void Start()
    {
        context = Instance.game?.Context;
        context?.Join(this);

        CreateBlock();
        ProcBlock();
    }

    protected override void OnDestroy() => context?.Leave(this);

    /// <summary>Does, while the ground still waits switched off (behind the fade into the dig), the part of its
    /// build that needs neither the scene nor the physics: its pieces' palettes.</summary>
    public void PrepareAhead()
    {
        var pieces = new List<GroundSetter>();
        GetComponentsInChildren(true, pieces);
        foreach (var piece in pieces)
        {
            piece.PreparePalette();
        }
    }

    /// <summary>Sets the grid's parts in code (tools and tests) the way content authors them.</summary>
    internal void Configure(Transform? sideCollision, Goal? goal, Transform? digLine, float hardGroundHpRatio)
    {
        _TransSideCollision = sideCollision;
        _Goal = goal;
        _DebugDigLine = digLine;
        _HardGroundHpRatio = hardGroundHpRatio;
    }

    public (string Field, string Problem)? CheckAuthored() =>
        _HardGroundHpRatio >= 1f
            ? null
            : (nameof(_HardGroundHpRatio),
                $"needs how many times as strong as the softest piece a piece is hard ground (at least 1), not {_HardGroundHpRatio}");

    /// <summary>Work items per batch of the remains job; a batch as large as the list runs it on the main thread.
    /// </summary>
    internal int RemainsBatchSize
    {
        get => remains.BatchSize;
        set => remains.BatchSize = value;
    }

    private void CreateBlock()
    {
        if (columns <= 0)
        {
            return;
        }

        var setters = new List<IGroundSetter>();
        GetComponentsInChildren(true, setters);
        int height = 0;
        foreach (var s in setters)
        {
            height += s.Height();
        }

        if (height < 2)
        {
            Debug.LogError($"GroundManager: the ground has {height} rows; it needs at least 2", this);
            return;
        }

        _Blocks = new BlockBase?[height][];
        _Goal?.Setup((-height * blockSize) - 1f);
        int index = 0;
        foreach (var s in setters)
        {
            s.Setup(this, _Blocks, ref index);
        }

        GroundSetter.MarkHardGround(setters, _HardGroundHpRatio);

        for (int y = 0; y < 2; y++)
        {
            var row = _Blocks[y];
            for (int x = 0; x < columns && x < row.Length; x++)
            {
                row[x]?.Active();
            }
        }

        SetupSideCollision(height);
        _IsChecks = new bool[height][];
        int cells = 0;
        for (int y = 0; y < height; y++)
        {
            _IsChecks[y] = new bool[_Blocks[y].Length];
            cells += _Blocks[y].Length;
        }

        // Sized from the ground now, the floods do not grow their stacks in the middle of a dig.
        spread.EnsureCapacity(cells);
        search.EnsureCapacity(cells);

        isBuilt = true;
        BuildCollection.AfterThisFrame(GameObject);
        DelayFrame(2, () =>
        {
            FindDigMinY(_Blocks[0].Length / 2, 0);
            MoveDigLineMarker();
        });
    }

    private void SetupSideCollision(int height)
    {
        float l = (blockSize * height) + 5f;
        float half = blockSize * columns / 2f;
        if (_TransSideCollision is not null)
        {
            var walls = new List<BoxCollider2D>();
            _TransSideCollision.GameObject.GetComponents(walls);
            for (int i = 0; i < walls.Count && i < 2; i++)
            {
                var wall = walls[i];
                float w = wall.Size.X;
                float x = half + (w / 2f);
                wall.Offset = new Vector2(i == 0 ? x : -x, (-l / 2f) + 5f - 12.5f);
                wall.Size = new Vector2(w, l + 25f);
            }
        }

        DelayFrame(2, () =>
        {
            if (_Clippers is null)
            {
                return;
            }

            foreach (var clipper in _Clippers)
            {
                clipper.Disable();
            }
        });
    }

    private void ProcBlock()
    {
        remains.Reserve();
        _Update = StepRemains;
        _OnDisable = remains.Release;
    }

    private void StepRemains() => remains.Step(Time.DeltaTime);

    private void Empty(int x, int y)
    {
        if (y >= 0 && y < _Blocks.Length && x >= 0 && x < _Blocks[y].Length)
        {
            _Blocks[y][x] = null;
        }
    }

    private void MoveDigLineMarker()
    {
        if (_DebugDigLine is { IsAlive: true } marker)
        {
            var p = marker.LocalPosition;
            marker.LocalPosition = new Vector3(p.X, DigMinY, p.Z);
        }
    }

    private void SetDetection(RangeBlockData range, bool on)
    {
        int y1 = System.Math.Min(range.Max.Y, _Blocks.Length - 1);
        for (int y = range.Min.Y; y <= y1; y++)
        {
            var row = _Blocks[y];
            int x1 = System.Math.Min(range.Max.X, row.Length - 1);
            for (int x = range.Min.X; x <= x1; x++)
            {
                row[x]?.SetDetection(on);
            }
        }
    }

    private static bool Overlaps(Bounds a, Bounds b)
    {
        var aMin = a.Min;
        var aMax = a.Max;
        var bMin = b.Min;
        var bMax = b.Max;
        return aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z &&
            aMax.Z >= bMin.Z;
    }
}
