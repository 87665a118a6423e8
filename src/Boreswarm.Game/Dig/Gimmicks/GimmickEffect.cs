using Boreswarm.Engine;

namespace Game.Dig;

/// <summary>Shows a gimmick's effect node and starts every particle system under it afresh, so a burst plays when
/// the gimmick goes off, not when its template was first woken.</summary>
internal static class GimmickEffect
{
    // Main thread only: gimmicks go off from contact callbacks and routines.
    private static readonly List<ParticleSystem> Systems = [];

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
