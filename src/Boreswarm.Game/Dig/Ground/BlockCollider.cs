using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Physics3D;
using Core;
using Pooler;

namespace Game.Dig;

/// <summary>A pooled block collider: the 2D box a live or detected block is touched through. It knows the block it
/// currently stands for, so a drill's contact finds the block at once.</summary>
public class BlockCollider : HolderBase, IDrillContact
{
    [NonSerialized]
    protected IHolder? _Holder;

    [NonSerialized]
    protected Collider2D? _Collider;

    public Collider2D? Collider => _Collider;

    /// <summary>The block it stands for while rented, or none.</summary>
    public BlockBase? Block { get; set; }

    public virtual void Finish() => _Holder?.Finish();

    /// <summary>A drill pressing on the block digs it.</summary>
    public void OnDrillCollision(Drill drill, Collider2D collider, System.Numerics.Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(drill);
        drill.Dig(Block, collider);
    }

    protected override void Awake()
    {
        _Holder = GetComponent<IHolder>();
        _Collider = GetComponent<Collider2D>();
        float size = Instance.res?.Game.Stage.BlockSize ?? 1f;
        Transform.LocalScale = new System.Numerics.Vector3(size, size, size);
    }
}
