using System.Numerics;
using Boreswarm.Engine;

namespace Game.Dig;

/// <summary>The detection window of a clearing area: the box around its collider as the physics world holds it.
/// </summary>
internal static class AbilityAreaRange
{
    /// <summary>Pushes moved transforms to the physics world, then raises detection over the collider's box on the
    /// stage's ground.</summary>
    public static RangeBlockData Raise(Collider2D collider, GroundManager? ground)
    {
        Physics2D.SyncTransforms();
        var b = collider.Bounds;
        var range = new RangeBlockData(new Vector2(b.Min.X, b.Min.Y), new Vector2(b.Max.X, b.Max.Y));
        ground?.EnableBlockDetection(range);
        return range;
    }

    public static GroundManager? Ground(Component area) =>
        area.GetComponentInParent<GroundManager>() ?? Core.Instance.game?.GroundManager;

    /// <summary>Shows <paramref name="effect"/> and starts every particle system under it.</summary>
    public static void Play(Transform? effect)
    {
        if (effect is null)
        {
            return;
        }

        effect.GameObject.SetActive(true);
        foreach (var ps in effect.GameObject.GetComponentsInChildren<ParticleSystem>(true))
        {
            ps.Play();
        }
    }
}
