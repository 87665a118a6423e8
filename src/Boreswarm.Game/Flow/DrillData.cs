namespace Manager;

/// <summary>How many drills of one kind the hole collected.</summary>
public sealed class DrillData
{
    /// <summary>The drill kind's <c>ID</c> in the drill records.</summary>
    public int DrillId;

    public int Num;
}
