using Boreswarm.Engine.Core;

namespace Game.Dig;

/// <summary>The stage's offer of additional drill abilities, placed in its dig area; an empty list offers none.
/// </summary>
public sealed class StageParam : Behaviour
{
    private List<DrillAA_ID_Data> _DrillAA_Ids = [];

    public IReadOnlyList<DrillAA_ID_Data> DrillAA_Ids => _DrillAA_Ids;

    /// <summary>Replaces the offer (tools and tests).</summary>
    internal void Configure(IEnumerable<DrillAA_ID_Data> offer) => _DrillAA_Ids = [.. offer];

    /// <summary>One offered ability: the ability record's ID, and whether it is offered without cost.</summary>
    [Serializable]
    public sealed class DrillAA_ID_Data
    {
        public int ID;

        public bool IsFree;
    }
}
