using Boreswarm.Engine.Core;
using Boreswarm.Engine.Rendering;

namespace Game.Dig;

/// <summary>Shows a gimmick's effect node and starts every particle system under it afresh, so a burst plays when
/// the gimmick goes off, not when its template was first woken.</summary>
internal static class GimmickEffect
{
    // Main thread only: gimmicks go off from contact callbacks and routines.
    private static readonly List<ParticleSystem> Systems = [];

    /// <summary>Switches a hidden effect node on and off once, so its particle systems wake (and make their
    /// buffers) with the gimmick rather than in the middle of a dig when it goes off.</summary>
    public static void Prepare(Transform? effect)
    {
        if (effect is null || effect.GameObject.ActiveSelf)
        {
            return;
        }

        effect.GameObject.SetActive(true);
        effect.GameObject.SetActive(false);
    }

    public static void Play(Transform? effect)
    {
        if (effect is null)
        {
            return;
        }

        effect.GameObject.SetActive(true);
        Systems.Clear();
        effect.GameObject.GetComponentsInChildren(true, Systems);
        foreach (var ps in Systems)
        {
            ps.Play();
        }

        Systems.Clear();
    }
}
