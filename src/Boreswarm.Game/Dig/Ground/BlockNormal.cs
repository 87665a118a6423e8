using System.Numerics;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Rendering;
using Core;
using Manager;

namespace Game.Dig;

/// <summary>
/// A solid block. Dormant it is a pixel of its piece; live (exposed, or in the two top rows) it has a pooled box
/// in its colour and a pooled collider; detection requests give a dormant block a collider for as long as at least
/// one of them is open. Breaking it clears its pixel and hands its box to the ground's remains animation.
/// </summary>
public sealed class BlockNormal : BlockBase
{
    private static readonly BlockRenderer.Param RendererParam = new();

    private MaterialPropertyBlock? _Mpb;
    private Vector3 _Pos;
    private BlockRenderer? _BlockRenderer;
    private BlockCollider? _BlockCollider;
    private int _DetectionCount;

    /// <summary>The block's live box, or none.</summary>
    public BlockRenderer? Renderer => _BlockRenderer;

    public int DetectionCount => _DetectionCount;

    public Vector3 Pos => _Pos;

    /// <summary>Where its piece keeps it in the list of blocks holding a collider; −1 when it holds none.</summary>
    internal int ColliderSlot { get; set; } = -1;

    public override void Setup(SetupParam param)
    {
        base.Setup(param);
        _Setter = param.GroundSetter;
        _X = param.X;
        _Y = param.Y;
        _Pos = param.Pos;
        _Mpb = param.Mpb;
        _Hp = param.HP;
    }

    public override void SetDetection(bool isOn)
    {
        if (isOn)
        {
            _DetectionCount++;
            if (_Status == Status.Disable)
            {
                _Status = Status.Detection;
                SetActive(true);
            }

            return;
        }

        _DetectionCount--;
        if (_DetectionCount > 0 || _Status != Status.Detection)
        {
            return;
        }

        _Status = Status.Disable;
        SetActive(false);
    }

    public override void Active()
    {
        if (_IsClipping || _Status is Status.Active or Status.Break)
        {
            return;
        }

        _Status = Status.Active;
        SetActive(true);
        ActiveBlockRenderer();
    }

    public override void Break()
    {
        if (_IsHit || _IsClipping || _Hp > 0f)
        {
            return;
        }

        _IsHit = true;
        _Status = Status.Break;
        GameEvents.Raise(_Setter is GroundSetter { IsHardGround: true } ? GameEvent.BlockBrokenHard : GameEvent.BlockBrokenSoil);
        SetActive(false);
        ActiveBlockRenderer();
        _Setter?.Hit(_X, _Y);
        var box = _BlockRenderer;
        _BlockRenderer = null;
        if (box is not null && _GroundManager is not null)
        {
            var context = SettingsParamData;
            context.trans = box.Transform;
            context.x = _X;
            context.y = _Y;
            _GroundManager.AddUpdateData(context, true);

            // the context is shared by every block: holding the box would keep its stage alive after an unload
            context.trans = null;
        }

        if (OnBreakBlock is { } onBreak)
        {
            OnBreakBlock = null;
            onBreak();
        }
    }

    public override void Clipping()
    {
        _IsClipping = true;
        SetActive(false);
        ReturnBox();
        _Setter?.Hit(_X, _Y);
    }

    public override Collider2D? GetCollider() => _BlockCollider?.Collider;

    /// <summary>Hands its collider back (the piece does this for all its blocks at the goal).</summary>
    internal void ReleaseCollider()
    {
        if (_BlockCollider is not null)
        {
            _BlockCollider.Block = null;
            _BlockCollider.Finish();
            _BlockCollider = null;
        }
    }

    private void SetActive(bool on)
    {
        if (on)
        {
            if (_BlockCollider is not null || Instance.game?.IsStatus(GameStatus.Goal) == true)
            {
                return;
            }

            // Like the boxes, colliders stay under their pool's node; the piece keeps count of the ones its blocks
            // hold, to hand them back at the goal.
            var go = Instance.pool?.Activate(PoolManager.Type.BlockCollider, _Pos, null, null);
            _BlockCollider = go?.GetComponent<BlockCollider>();
            if (_BlockCollider is not null)
            {
                _BlockCollider.Block = this;
                (_Setter as GroundSetter)?.ColliderTaken(this);
            }

            return;
        }

        if (_BlockCollider is not null)
        {
            _BlockCollider.Block = null;
            _BlockCollider.Finish();
            _BlockCollider = null;
            (_Setter as GroundSetter)?.ColliderGiven(this);
        }

        if (_Status == Status.Active)
        {
            ReturnBox();
        }
    }

    private void ReturnBox()
    {
        if (_BlockRenderer is not null)
        {
            _BlockRenderer.Finish();
            _BlockRenderer = null;
        }
    }

    private void ActiveBlockRenderer()
    {
        if (_BlockRenderer is not null || _GroundManager is null)
        {
            return;
        }

        var param = RendererParam;
        param.WorldPos = _Pos;
        param.Mpb = _Mpb;
        param.Scale = _GroundManager.BlockSize;
        var go = Instance.pool?.Activate(PoolManager.Type.BlockRenderer, param);
        _BlockRenderer = go?.GetComponent<BlockRenderer>();
    }
}
