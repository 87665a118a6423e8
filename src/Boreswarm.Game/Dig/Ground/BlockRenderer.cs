using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.Rendering;
using Core;
using Pooler;
using R3;

namespace Game.Dig;

/// <summary>
/// A pooled block box. Each rental colours it with its block's shared property block and places it on the block's
/// cell, as deep as <c>BlockSizeZRate</c> blocks but with its front face flush with the ground's face, so a live
/// block shows exactly where its pixel was.
/// </summary>
public sealed class BlockRenderer : HolderBase
{
    private static readonly MaterialPropertyBlock NoOverrides = new();

    private MeshRenderer? _MeshRenderer;

    [NonSerialized]
    private IHolder? _Holder;

    [NonSerialized]
    private float depthRate = 1f;

    public MeshRenderer? MeshRenderer => _MeshRenderer;

    /// <summary>Hands the box back to its pool.</summary>
    public void Finish() => _Holder?.Finish();

    protected override void Awake()
    {
        _MeshRenderer ??= GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>(true);
        _Holder = GetComponent<IHolder>();
        depthRate = Instance.res?.Game.Stage.BlockSizeZRate ?? 1f;
        _Holder?.ActivateObservable().Subscribe(this, static (p, self) => self.OnActivate(p)).AddTo(this);

        // Every rental copies its block's colour into the renderer's own overrides; giving it them now keeps their
        // making out of the first rental, in the middle of a dig.
        _MeshRenderer?.SetPropertyBlock(NoOverrides);
    }

    private void OnActivate(Pooler.Param param)
    {
        if (param is not Param p)
        {
            return;
        }

        _MeshRenderer?.SetPropertyBlock(p.Mpb);

        // The box stays under its pool's node, which sits at the origin: moving thousands of boxes in and out of
        // other nodes' child lists as they are rented and returned would cost a list search each time.
        var t = Transform;

        float s = p.Scale;
        float depth = s * depthRate;
        var pos = p.WorldPos;
        pos.Z = s * 0.5f * (depthRate - 1f);
        t.SetPositionAndRotation(pos, System.Numerics.Quaternion.Identity);
        t.LocalScale = new System.Numerics.Vector3(s, s, depth);
    }

    /// <summary>What a block asks its box for: its colour block and its edge length.</summary>
    public sealed class Param : Pooler.Param
    {
        public MaterialPropertyBlock? Mpb;

        public float Scale;
    }
}
