using Data;

namespace Manager;

/// <summary>The hole set: what the hole phase collected and takes into the dig.</summary>
public sealed class SetData
{
    public List<DrillData> Drills = [];

    /// <summary>Carried by sets authored for bonus holes; only shown in the development log.</summary>
    public DrillAdditionalAbilityType DrillAdditionalAbility;

    /// <summary>The save's retry count, copied in when the stage scene starts.</summary>
    public int RetryCount;
}
