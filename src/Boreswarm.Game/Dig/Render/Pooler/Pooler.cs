using Boreswarm.Engine;

namespace Pooler;

/// <summary>A standalone pool of objects that carry a <see cref="Holder"/>.</summary>
public sealed class Pooler : PoolerBase<Holder, Param>
{
#pragma warning disable CS0649 // authored in content
    private GameObject? _Template;
#pragma warning restore CS0649

    /// <summary>Instances waiting in the pool.</summary>
    public int Count => _Pool?.CountInactive ?? 0;

    protected override GameObject? Template => _Template;
}
