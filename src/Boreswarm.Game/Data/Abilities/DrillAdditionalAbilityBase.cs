using System.Globalization;
using System.Text.Json.Serialization;

namespace Data;

/// <summary>
/// One additional drill ability a stage can offer. The record file names each record's class in its "$type"
/// member. This class itself serves the records without fields of their own (the special weapon drill).
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(DrillAdditionalAbilityBase), "Base")]
[JsonDerivedType(typeof(DrillAA_BlackHole), "BlackHole")]
[JsonDerivedType(typeof(DrillAA_Division), "Division")]
[JsonDerivedType(typeof(DrillAA_Explosion), "Explosion")]
[JsonDerivedType(typeof(DrillAA_Beam), "Beam")]
[JsonDerivedType(typeof(DrillAA_HpUp), "HpUp")]
[JsonDerivedType(typeof(DrillAA_AddDrillLower), "AddDrillLower")]
[JsonDerivedType(typeof(DrillAA_AddDrillUpper), "AddDrillUpper")]
[JsonDerivedType(typeof(DrillAA_Recovery), "Recovery")]
[JsonDerivedType(typeof(DrillAA_Sp2), "Sp2")]
public class DrillAdditionalAbilityBase
{
    /// <summary>The record's identity, referenced by the stages' offers.</summary>
    public int ID { get; init; }

    public DrillAdditionalAbilityType Type { get; init; }

    /// <summary>Percent chance that an ability acting on a drill's death fires.</summary>
    public int Prob { get; init; }

    /// <summary>Price in diamonds on the capability screen.</summary>
    public int Cost { get; init; }

    /// <summary>The description template with its placeholders replaced (plain substitution, every occurrence).
    /// </summary>
    public virtual string GetDesc(string desc) => Fill(desc, Text(Prob), null);

    /// <summary>The card text for the drills in play, given as the kind IDs present (one per drill): the add-drill
    /// records name the kind they would add; every other record reads as <see cref="GetDesc(string)"/>.</summary>
    public virtual string GetDesc(string desc, IReadOnlyCollection<int> presentKindIds) => GetDesc(desc);

    /// <summary>The drill kind an add-drill ability adds to the drills in play, given as the kind IDs present;
    /// −1 for every other record.</summary>
    public virtual int GetDrillId(IReadOnlyCollection<int> presentKindIds) => -1;

    protected static string Fill(string desc, string? first, string? second)
    {
        ArgumentNullException.ThrowIfNull(desc);
        if (first is not null)
        {
            desc = desc.Replace("{0}", first, StringComparison.Ordinal);
        }

        if (second is not null)
        {
            desc = desc.Replace("{1}", second, StringComparison.Ordinal);
        }

        return desc;
    }

    protected static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A plain decimal without trailing zeros; float noise beyond four places is rounded away
    /// ((1.2 − 1) × 100 reads 20).</summary>
    protected static string Text(float value) =>
        Math.Round((double)value, 4, MidpointRounding.AwayFromZero).ToString("0.####", CultureInfo.InvariantCulture);
}
