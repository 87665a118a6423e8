/*
 * Ties a pooled object's holder to its animator: activation marks it playing and places it, the
 * per-frame step watches the animator, and both ways of ending meet in one method that tells the
 * holder.
 */
using Boreswarm.Engine.Animation;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Core;
using R3;

namespace Pooler;

/// <summary>A pooled animation: it finishes when its animator's state named <see cref="_ExitStateName"/> has played
/// to its end, or when it is disabled while playing.</summary>
public sealed class AnimatorHolder : HolderBase, IUpdate
{
    private string _ExitStateName = string.Empty;

    [NonSerialized]
    private IHolder? holder;

    [NonSerialized]
    private Animator? animator;

    [NonSerialized]
    private bool isPlaying;

    public bool IsPlaying => isPlaying;

    protected override void Awake()
    {
        holder = GetComponent<IHolder>();
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>(true);
        holder?.ActivateObservable().Subscribe(this, static (p, self) => self.OnActivate(p)).AddTo(this);
        _Update = Step;
        _OnDisable = FinishIfPlaying;
    }

    private void OnActivate(Param param)
    {
        isPlaying = true;
        Transform.Position = param.WorldPos;
    }

    private void Step()
    {
        // The state is checked first because an earlier state can also reach 1, one full play;
        // without an animator, only disabling ends it.
        if (animator is not null && animator.IsInState(_ExitStateName) && animator.NormalizedTime >= 1f)
        {
            FinishIfPlaying();
        }
    }

    private void FinishIfPlaying()
    {
        if (!isPlaying)
        {
            return;
        }

        // Cleared before Finish, so if that call disables this object, the nested call returns
        // early instead of finishing twice.
        isPlaying = false;
        holder?.Finish();
    }
}
