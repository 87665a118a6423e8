using Boreswarm.Engine.Core;

namespace Pooler;

/// <summary>A standalone pool of objects that carry a <see cref="Holder"/>.</summary>
public sealed class Pooler : PoolerBase<Holder, Param>
{
    private GameObject? _Template;

    /// <summary>Instances waiting in the pool.</summary>
    public int Count => _Pool?.CountInactive ?? 0;

    protected override GameObject? Template => _Template;
}
