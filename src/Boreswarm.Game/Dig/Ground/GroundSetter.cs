using System.Collections;
using System.Numerics;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.Rendering;
using Core;
using Manager;
using R3;
using Res;

namespace Game.Dig;

/// <summary>
/// An image piece of the ground: one pixel per block, the image's top row the piece's top row. Opaque pixels are
/// solid blocks in the pixel's colour, transparent ones empty cells. The whole piece is drawn as one textured quad
/// with the "Ground" material; a block leaving the ground clears its pixel, so dormant blocks cost nothing but
/// their pixel.
/// </summary>
public sealed class GroundSetter : Behaviour, IGroundSetter, IAuthoredCheck
{
    private static readonly Color32 _ColorDisable = new(0, 0, 0, 0);

    private Texture2D? _Texture;
    private int _Height;
    private float _Hp = 1f;

    [NonSerialized]
    private Texture2D? _Tex;

    [NonSerialized]
    private int _DataOffsetY;

    [NonSerialized]
    private Material? material;

    [NonSerialized]
    private readonly List<Color32> palette = [];

    [NonSerialized]
    private readonly List<MaterialPropertyBlock> paletteBlocks = [];

    [NonSerialized]
    private readonly Dictionary<Color32, MaterialPropertyBlock> paletteIndex = [];

    [NonSerialized]
    private readonly List<BlockNormal> withColliders = [];

    /// <summary>The working copy drawn and cleared during play.</summary>
    public Texture2D? Tex => _Tex;

    /// <summary>The global row of the piece's first row.</summary>
    public int DataOffsetY => _DataOffsetY;

    /// <summary>The distinct solid colours of the piece, in order of first appearance.</summary>
    public IReadOnlyList<Color32> Palette => palette;

    /// <summary>The colour blocks of <see cref="Palette"/>, at the same indices.</summary>
    public IReadOnlyList<MaterialPropertyBlock> PaletteBlocks => paletteBlocks;

    public float PieceHp => _Hp;

    /// <summary>The piece's blocks are much stronger than the ground's softest (see <see cref="MarkHardGround"/>);
    /// they sound harder when they break.</summary>
    public bool IsHardGround { get; private set; }

    /// <summary>The authored ground image, left as loaded (play draws and clears <see cref="Tex"/>).</summary>
    public Texture2D? SourceTexture => _Texture;

    /// <summary>Sets the piece up in code (tools and tests) the way content authors it.</summary>
    public void Configure(Texture2D texture, float hp)
    {
        _Texture = texture;
        _Height = texture.Height;
        _Hp = hp;
    }

    public int Height() => _Height;

    /// <summary>Numbers the authored image's colours ahead of the build (it touches neither the physics nor the
    /// scene), so the frame the ground comes up in finds its palette made; the build then adds nothing.</summary>
    public void PreparePalette()
    {
        if (_Texture is { } texture && texture.Height == _Height)
        {
            BuildPalette(texture.Pixels);
        }
    }

    /// <summary>Marks as hard ground every piece whose blocks take at least <paramref name="ratio"/> times the hit
    /// points of the ground's softest piece.</summary>
    internal static void MarkHardGround(List<IGroundSetter> setters, float ratio)
    {
        float softest = float.MaxValue;
        foreach (var s in setters)
        {
            if (s is GroundSetter piece)
            {
                softest = MathF.Min(softest, piece._Hp);
            }
        }

        foreach (var s in setters)
        {
            if (s is GroundSetter piece)
            {
                piece.IsHardGround = piece._Hp >= softest * ratio;
            }
        }
    }

    Transform IGroundSetter.Transform() => Transform;

    public (string Field, string Problem)? CheckAuthored()
    {
        if (_Texture is null)
        {
            return (nameof(_Texture), "the piece needs its ground image");
        }

        int columns = Instance.res?.Game.Stage.RowBlockNum ?? _Texture.Width;
        if (_Height <= 0)
        {
            return (nameof(_Height), $"the piece needs a positive row count, not {_Height}");
        }

        if (_Texture.Width != columns || _Texture.Height != _Height)
        {
            return (nameof(_Texture),
                $"the image \"{_Texture.Name}\" is {_Texture.Width} x {_Texture.Height} pixels; the piece needs " +
                $"{columns} x {_Height} (one pixel per block)");
        }

        return null;
    }

    public void Setup(GroundManager gm, BlockBase?[][] blocks, ref int indexY)
    {
        int n = gm.Columns;
        float bs = gm.BlockSize;
        if (_Texture is null || _Texture.Width != n || _Texture.Height != _Height)
        {
            Debug.LogError($"Ground piece {GameObject.Name}: its image must be {n} x {_Height} pixels", this);
            FillEmpty(gm, blocks, ref indexY);
            return;
        }

        _Tex = new Texture2D(n, _Height, _Texture.Name) { FilterMode = FilterMode.Point };
        _Tex.SetPixels32(_Texture.Pixels);
        _Tex.Apply();
        _DataOffsetY = indexY;
        SetupMaterial();

        var pixels = _Tex.Pixels;
        BuildPalette(pixels);
        var setup = BlockBase._SetupParam;
        float top = Transform.LocalPosition.Y;
        float left = -n * bs / 2f;
        for (int r = 0; r < _Height; r++)
        {
            var row = new BlockBase?[n];
            int imageRow = (_Height - 1 - r) * n;
            for (int x = 0; x < n; x++)
            {
                var pixel = pixels[imageRow + x];
                bool solid = pixel.A != 0;
                BlockBase block = solid ? new BlockNormal() : new BlockSpace();
                setup.GroundManager = gm;
                setup.GroundSetter = this;
                setup.X = x;
                setup.Y = indexY;
                setup.Pos = new Vector3(left + ((x + 0.5f) * bs), top - ((r + 0.5f) * bs), 0f);
                setup.Mpb = solid ? paletteIndex[pixel] : null;
                setup.HP = _Hp;
                block.Setup(setup);
                row[x] = block;
            }

            blocks[indexY] = row;
            indexY++;
        }

        setup.Release();

        // Room for as many blocks holding colliders as the piece has cells or the pool has colliders, so the list
        // does not grow in the middle of a dig.
        int colliders = Instance.pool?.GetPool(PoolManager.Type.BlockCollider)?.CountAll ?? 0;
        withColliders.EnsureCapacity(System.Math.Min(n * _Height, colliders));

        var bounds = Bounds.FromMinMax(new Vector3(left, top - (_Height * bs), -bs), new Vector3(-left, top, bs));
        var clippers = gm.GetClippers(bounds);
        if (clippers.Count > 0)
        {
            StartCoroutine(ClippingRoutine(gm, clippers, _DataOffsetY));
        }

        Instance.game?.OnStatusObservable().Where(static s => s == GameStatus.Goal)
            .Subscribe(this, static (_, self) => self.ReleaseColliders()).AddTo(this);
    }

    public void Hit(int x, int y)
    {
        if (_Tex is null)
        {
            return;
        }

        int row = _DataOffsetY + _Height - 1 - y;
        if ((uint)x >= (uint)_Tex.Width || (uint)row >= (uint)_Tex.Height)
        {
            return;
        }

        _Tex.SetPixel(x, row, _ColorDisable);

        // Apply only marks the texture; the backend uploads it once before it next draws, however many blocks
        // broke in the frame.
        _Tex.Apply();
    }

    protected override void OnDestroy()
    {
        _Tex?.Release();
        _Tex = null;
    }

    private void FillEmpty(GroundManager gm, BlockBase?[][] blocks, ref int indexY)
    {
        for (int r = 0; r < _Height; r++)
        {
            blocks[indexY] = new BlockBase?[gm.Columns];
            indexY++;
        }
    }

    private void SetupMaterial()
    {
        var renderer = GetComponentInChildren<MeshRenderer>(true);
        var source = Loader.Load<Material>("Ground", GameObject);
        if (renderer is null || source is null)
        {
            Debug.LogError($"Ground piece {GameObject.Name} needs a mesh renderer and the \"Ground\" material", this);
            return;
        }

        material = new Material(source) { Name = $"Ground {GameObject.Name}" };
        material.SetTexture("_MainTex", _Tex);
        material.SetVector("_TexSize", new Vector4(_Tex!.Width, _Tex.Height, 0f, 0f));
        renderer.SharedMaterial = material;
    }

    // The image is read bottom row first, as it is stored, so colours are numbered in that order.
    private void BuildPalette(ReadOnlySpan<Color32> pixels)
    {
        foreach (var pixel in pixels)
        {
            if (pixel.A == 0 || paletteIndex.ContainsKey(pixel))
            {
                continue;
            }

            var block = new MaterialPropertyBlock();
            block.SetColor("_Color", pixel.ToColor());
            palette.Add(pixel);
            paletteBlocks.Add(block);
            paletteIndex.Add(pixel, block);
        }
    }

    // Carving: give every block under a clipper a collider, let one physics step find which of them the clipper's
    // shape really touches, clip those, and a frame later open their cells so the carved shape's border goes live.
    private IEnumerator ClippingRoutine(GroundManager gm, IReadOnlyList<Clipper> clippers, int firstRow)
    {
        var lists = new List<BlockBase>[clippers.Count];
        var shapes = new Collider2D?[clippers.Count];
        var blocks = gm.Blocks;
        int lastRow = blocks.Length - 1;
        for (int c = 0; c < clippers.Count; c++)
        {
            var list = lists[c] = [];
            var shape = shapes[c] = clippers[c].Get();
            if (shape is null)
            {
                continue;
            }

            var b = shape.Bounds;
            var range = new RangeBlockData(new Vector2(b.Min.X, b.Min.Y), new Vector2(b.Max.X, b.Max.Y));
            range.Calc(gm.Columns, gm.BlockSize);
            int y1 = System.Math.Min(range.Max.Y, lastRow);
            for (int y = System.Math.Max(firstRow, range.Min.Y); y <= y1; y++)
            {
                var row = blocks[y];
                if (row is null)
                {
                    continue;
                }

                for (int x = range.Min.X; x <= range.Max.X; x++)
                {
                    if (row[x] is { } block)
                    {
                        block.SetDetection(true);
                        list.Add(block);
                    }
                }
            }
        }

        yield return Def.WaitForFixedUpdateCache;

        var clipped = new List<Int2>();
        for (int c = 0; c < clippers.Count; c++)
        {
            if (shapes[c] is not { } shape)
            {
                continue;
            }

            foreach (var block in lists[c])
            {
                if (!block.IsClipping && block.GetCollider() is { } collider && collider.IsTouching(shape))
                {
                    block.Clipping();
                    clipped.Add(block.PosInt);
                }
            }
        }

        foreach (var list in lists)
        {
            foreach (var block in list)
            {
                block.SetDetection(false);
            }
        }

        yield return null;

        foreach (var cell in clipped)
        {
            gm.AroundActive(cell.X, cell.Y);
        }
    }

    /// <summary>A block of this piece took a collider.</summary>
    internal void ColliderTaken(BlockNormal block)
    {
        if (block.ColliderSlot >= 0)
        {
            return;
        }

        block.ColliderSlot = withColliders.Count;
        withColliders.Add(block);
    }

    /// <summary>A block of this piece gave its collider back.</summary>
    internal void ColliderGiven(BlockNormal block)
    {
        int i = block.ColliderSlot;
        if (i < 0 || i >= withColliders.Count || withColliders[i] != block)
        {
            return;
        }

        // The last block takes the slot: blocks come and go by the thousand while digging.
        int last = withColliders.Count - 1;
        var moved = withColliders[last];
        withColliders[i] = moved;
        moved.ColliderSlot = i;
        withColliders.RemoveAt(last);
        block.ColliderSlot = -1;
    }

    /// <summary>Blocks of this piece holding a collider now.</summary>
    public int CollidersHeld => withColliders.Count;

    private void ReleaseColliders()
    {
        for (int i = withColliders.Count - 1; i >= 0; i--)
        {
            var block = withColliders[i];
            block.ColliderSlot = -1;
            block.ReleaseCollider();
        }

        withColliders.Clear();
    }
}
