namespace Game;

/// <summary>The cleared stages of a report, equal to another list when they hold the same results in the same
/// order.</summary>
public sealed class StageResultList(IReadOnlyList<StageResultReport> items) : ReportList<StageResultReport>(items)
{
    public static readonly StageResultList Empty = new([]);
}
