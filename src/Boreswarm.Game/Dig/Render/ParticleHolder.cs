using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.Rendering;
using Core;
using R3;

namespace Pooler;

/// <summary>A pooled particle effect: on activation it moves to the parameter's position and plays its emitters;
/// it finishes once none is alive (at once without emitters) or when it is disabled while playing.</summary>
public sealed class ParticleHolder : ManagedBehaviour, IUpdate
{
    [NonSerialized]
    private IHolder? holder;

    [NonSerialized]
    private ParticleSystem[] particles = [];

    [NonSerialized]
    private bool isPlaying;

    public bool IsPlaying => isPlaying;

    protected override void Awake()
    {
        holder = GetComponent<IHolder>();
        particles = GameObject.GetComponentsInChildren<ParticleSystem>(true);
        holder?.ActivateObservable().Subscribe(this, static (p, self) => self.OnActivate(p)).AddTo(this);
        _Update = Step;
        _OnDisable = FinishIfPlaying;
    }

    private void OnActivate(Param param)
    {
        isPlaying = true;
        Transform.Position = param.WorldPos;
        foreach (var p in particles)
        {
            p.Clear();
            p.Play();
        }
    }

    private void Step()
    {
        if (!isPlaying)
        {
            return;
        }

        foreach (var p in particles)
        {
            if (p.IsEffectAlive(false))
            {
                return;
            }
        }

        FinishIfPlaying();
    }

    private void FinishIfPlaying()
    {
        if (!isPlaying)
        {
            return;
        }

        isPlaying = false;
        holder?.Finish();
    }
}
