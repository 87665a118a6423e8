using System.Numerics;
using Boreswarm.Engine;

namespace Game.Dig;

/// <summary>The block range a gimmick works over, taken from one of its colliders.</summary>
internal static class GimmickArea
{
    /// <summary>The range under the first 2D collider below <paramref name="node"/> (hidden ones included), grown by
    /// <paramref name="grow"/> on each side; none when there is no collider.</summary>
    public static RangeBlockData? Of(Transform? node, float grow = 0f)
    {
        if (node?.GameObject.GetComponentInChildren<Collider2D>(true) is not { } collider)
        {
            return null;
        }

        // The collider may have moved with its node since the last physics step.
        Physics2D.SyncTransforms();
        var b = collider.Bounds;
        return new RangeBlockData(new Vector2(b.Min.X - grow, b.Min.Y - grow), new Vector2(b.Max.X + grow, b.Max.Y + grow));
    }

    public static void Enable(GroundManager? ground, RangeBlockData? range)
    {
        if (ground is not null && range is { } r)
        {
            ground.EnableBlockDetection(r);
        }
    }

    public static void Disable(GroundManager? ground, RangeBlockData? range)
    {
        if (ground is not null && range is { } r)
        {
            ground.DisableDetection(r);
        }
    }
}
