using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Core;
using Manager;

namespace Game.Dig;

/// <summary>A diamond buried in the ground, tied to the blocks its collider covers: the first of them to break
/// collects it, and it flies to the counter.</summary>
public sealed class Diamond : Behaviour, IDigContextUser
{
    private int _Amount = 1;

    [NonSerialized]
    private bool _IsGet;

    [NonSerialized]
    private Action? onBreak;

    [NonSerialized]
    private DigContext? context;

    public bool IsGet => _IsGet;

    public int Amount => _Amount;

    /// <summary>The diamond flying to the counter once this one is dug.</summary>
    public GameObject? Flight { get; private set; }

    public void OnBreakBlock()
    {
        if (_IsGet)
        {
            return;
        }

        _IsGet = true;
        GameEvents.Raise(GameEvent.DiamondDug);
        if (Instance.game is { } game)
        {
            game.DiamondNum += _Amount;
        }

        if (GetComponentInChildren<Collider2D>(true) is { } collider)
        {
            collider.Enabled = false;
        }

        // The gem leaves the ground as the flying diamond the poles throw, from where it showed to the counter.
        Flight = CurrencyFlight.Launch(CurrencyFlight.ToCounterCanvas(Transform.Position), 0f, GameObject);
        GameObject.SetActive(false);
    }

    public void Use(DigContext context) => this.context = context;

    protected override void Start()
    {
        if (Instance.game is { } game)
        {
            game.DiamondMax += _Amount;
        }

        var ground = GetComponentInParent<GroundManager>() ?? context?.Ground;
        if (ground is null)
        {
            return;
        }

        // The ground builds its grid when it starts too; a diamond that starts first waits for it.
        if (ground.IsBuilt)
        {
            TieToBlocks(ground);
        }
        else
        {
            StartCoroutine(TieWhenBuilt(ground));
        }
    }

    private System.Collections.IEnumerator TieWhenBuilt(GroundManager ground)
    {
        while (!ground.IsBuilt)
        {
            yield return null;
        }

        TieToBlocks(ground);
    }

    private void TieToBlocks(GroundManager ground)
    {
        if (GetComponentInChildren<Collider2D>(true) is not { } shape)
        {
            return;
        }

        Physics2D.SyncTransforms();
        var b = shape.Bounds;
        var range = new RangeBlockData(new Vector2(b.Min.X, b.Min.Y), new Vector2(b.Max.X, b.Max.Y));
        float bs = ground.BlockSize;
        int n = ground.Columns;
        onBreak ??= OnBreakBlock;
        for (int i = range.Min.Y; i <= range.Max.Y; i++)
        {
            for (int j = range.Min.X; j <= range.Max.X; j++)
            {
                float left = (bs * j) - (bs * n / 2f);
                float top = -bs * i;
                if ((shape.OverlapPoint(new Vector2(left, top)) || shape.OverlapPoint(new Vector2(left + bs, top)) ||
                     shape.OverlapPoint(new Vector2(left, top - bs)) ||
                     shape.OverlapPoint(new Vector2(left + bs, top - bs))) && ground.GetBlock(j, i) is { } block)
                {
                    block.OnBreakBlock = onBreak;
                }
            }
        }
    }
}
