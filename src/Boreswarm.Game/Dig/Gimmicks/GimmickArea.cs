using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;

namespace Game.Dig;

/// <summary>The block range a gimmick or a power works over, taken from one of its colliders, and the ground it is
/// raised on.</summary>
internal static class GimmickArea
{
    /// <summary>The range under the first 2D collider below <paramref name="node"/> (hidden ones included), grown by
    /// <paramref name="grow"/> on each side; none when there is no collider.</summary>
    public static RangeBlockData? Of(Transform? node, float grow = 0f)
    {
        return node?.GameObject.GetComponentInChildren<Collider2D>(true) is { } collider ? Of(collider, grow) : null;
    }

    /// <summary>The range under <paramref name="collider"/>'s box as the physics world holds it, grown by
    /// <paramref name="grow"/> on each side.</summary>
    public static RangeBlockData Of(Collider2D collider, float grow = 0f)
    {
        ArgumentNullException.ThrowIfNull(collider);

        // The collider may have moved with its node since the last physics step.
        Physics2D.SyncTransforms();
        var b = collider.Bounds;
        return new RangeBlockData(new Vector2(b.Min.X - grow, b.Min.Y - grow), new Vector2(b.Max.X + grow, b.Max.Y + grow));
    }

    /// <summary>The ground <paramref name="area"/> lies in: every clearing area is made under the ground it clears.
    /// </summary>
    public static GroundManager? Ground(Component area) => area.GetComponentInParent<GroundManager>();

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
