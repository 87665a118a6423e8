using Boreswarm.Engine.Core;

namespace Ad;

/// <summary>The registered unit behind a facade, or none when it is gone or belongs to a host that has ended.
/// </summary>
internal static class AdUnit
{
    public static T? Live<T>(T? unit)
        where T : Component => unit is { IsAliveInCurrentHost: true } ? unit : null;
}
