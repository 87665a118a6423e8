using Boreswarm.Engine.Core;
using Boreswarm.Engine.Rendering;
using Core;

namespace Core.Effect;

/// <summary>
/// A pooled particle effect: it finishes by itself in the first frame in which none of its emitters is alive, and
/// its owner (the effect system) takes it back through <see cref="OnFinished"/>.
/// </summary>
public abstract class EffectBase : ManagedBehaviour, IUpdate
{
    [NonSerialized]
    protected ParticleSystem[] _Particles = [];

    /// <summary>Run when the effect finishes, before its object is deactivated.</summary>
    [NonSerialized]
    public Action? OnFinished;

    // The effect system's return-to-pool action for this instance, made once so renting allocates nothing.
    [NonSerialized]
    internal Action? PoolReturn;

    public ReadOnlySpan<ParticleSystem> Particles => _Particles;

    public void Stop()
    {
        foreach (var p in _Particles)
        {
            p.Stop();
        }
    }

    public void Finish()
    {
        OnFinished?.Invoke();
        if (GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void Awake()
    {
        _Particles = GameObject.GetComponentsInChildren<ParticleSystem>(true);
        _Update = CheckAlive;
        GameObject.SetActive(false);
    }

    private void CheckAlive()
    {
        foreach (var p in _Particles)
        {
            if (p.IsEffectAlive(false))
            {
                return;
            }
        }

        Finish();
    }
}
