using nkast.Aether.Physics2D.Collision;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>
/// Whether two shapes overlap, as Aether's <c>Collision.TestOverlap</c> decides it, but on distance proxies made
/// once per fixture: Aether's own test builds two proxies, each with a vertex array, on every call.
/// </summary>
internal static class ShapeOverlap2D
{
    public static bool Test(in DistanceProxy a, in ATransform ta, in DistanceProxy b, in ATransform tb)
    {
        var input = new DistanceInput { ProxyA = a, ProxyB = b, TransformA = ta, TransformB = tb, UseRadii = true };
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < 10f * nkast.Aether.Physics2D.Settings.Epsilon;
    }
}
