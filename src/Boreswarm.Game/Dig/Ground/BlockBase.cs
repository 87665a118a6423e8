using System.Numerics;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Rendering;

namespace Game.Dig;

/// <summary>
/// One cell of the dig ground. Blocks are plain objects, not components: a dormant block is only a pixel of its
/// piece's texture, and takes pooled scene objects (a box, a collider) only while it is live or asked for.
/// </summary>
public class BlockBase
{
    /// <summary>The break context shared by every breaker: it writes the cause's behaviour and centre before it
    /// calls <see cref="Break"/>, and the block adds its own node and cell.</summary>
    public static readonly GroundManager.SettingsParamData SettingsParamData = new();

    /// <summary>The one setup parameter, filled anew for each block, so building a ground allocates nothing per
    /// block beyond the block itself.</summary>
    public static readonly SetupParam _SetupParam = new();

    protected IGroundSetter? _Setter;
    protected int _X;
    protected int _Y;
    protected Status _Status;
    protected bool _IsHit;
    protected bool _IsClipping;
    protected GroundManager? _GroundManager;
    protected float _Hp;

    public enum Status
    {
        Disable = 0,
        Detection = 1,
        Active = 2,
        Break = 3,
    }

    /// <summary>Called once when the block breaks, then cleared.</summary>
    public Action? OnBreakBlock { get; set; }

    public float Hp
    {
        get => _Hp;
        set => _Hp = value;
    }

    public Int2 PosInt => new(_X, _Y);

    public Status CurrentStatus => _Status;

    public bool IsHit => _IsHit;

    public bool IsClipping => _IsClipping;

    public IGroundSetter? Setter => _Setter;

    public bool IsActive() => _Status == Status.Active;

    public virtual void Setup(SetupParam param) => _GroundManager = param.GroundManager;

    public virtual void Break()
    {
    }

    public virtual void Active()
    {
    }

    public virtual void Clipping()
    {
    }

    public virtual void SetDetection(bool isOn)
    {
    }

    public virtual Collider2D? GetCollider() => null;

    /// <summary>What a piece hands each block it creates.</summary>
    public sealed class SetupParam
    {
        public GroundManager? GroundManager;
        public IGroundSetter? GroundSetter;
        public int X;
        public int Y;
        public Vector3 Pos;
        public MaterialPropertyBlock? Mpb;
        public float HP;

        /// <summary>Lets go of the ground once its blocks are set up: the parameter outlives every stage.
        /// </summary>
        public void Release()
        {
            GroundManager = null;
            GroundSetter = null;
            Mpb = null;
        }
    }
}
