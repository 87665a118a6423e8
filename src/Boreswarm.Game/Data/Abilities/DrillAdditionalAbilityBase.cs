using System.Globalization;
using Game.Dig;

namespace Data;

/// <summary>
/// One additional drill ability a stage can offer, and what it does in the dig. The drill manager calls the hooks
/// below and knows no kind of ability by name, so a new ability is one class deriving from this one and its record
/// in the content file. The hooks are handed the swarm's narrow face (<see cref="ISwarm"/>) and the values of the
/// moment: an ability never queries a manager. The record file names each record's class in its "$type" member: the class name without its
/// "DrillAA_" prefix (<see cref="AbilityRecordTypes"/>), "Base" for this class itself.
/// </summary>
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

    /// <summary>Factor on every drill's hit points while this ability is the stage's.</summary>
    public virtual float SwarmHpRate => 1f;

    /// <summary>Factor on every drill's attack while this ability is the stage's.</summary>
    public virtual float SwarmAtkRate => 1f;

    /// <summary>The entry of the goal's special-weapon pole attacks every drill uses while this ability is the
    /// stage's; −1 leaves each drill its own kind's.</summary>
    public virtual int SpDrillAtkIndex => -1;

    /// <summary>The template plus panels pour instead of the touching drill's kind; none for the kind's own.
    /// </summary>
    public virtual string? PourTemplate => null;

    /// <summary>The stage takes this ability (chosen on the capability screen, or again after a continue), before
    /// every drill's stats are worked out anew.</summary>
    public virtual void OnChosen(ISwarm swarm)
    {
    }

    /// <summary>The dig phase has begun with this ability in play (once a dig), for what it shows then.</summary>
    public virtual void OnDigBegun(ISwarm swarm)
    {
    }

    /// <summary>A plain drill of the swarm died in the dig (not at the goal, not a split-off or special drill).
    /// </summary>
    public virtual void OnDrillDead(ISwarm swarm, in DrillDeath death)
    {
    }

    /// <summary>The roll of a death ability: true with a chance of <see cref="Prob"/> percent.</summary>
    protected bool Fires(ISwarm swarm)
    {
        ArgumentNullException.ThrowIfNull(swarm);
        return swarm.IsProbAdditionalAbility(this);
    }

    /// <summary>Below the swarm: the lowest drill at <paramref name="death"/>, spread sideways at random over
    /// <paramref name="spawnWidth"/> and moved <paramref name="distanceY"/> down.</summary>
    protected static System.Numerics.Vector3 BelowSwarm(in DrillDeath death, float spawnWidth, float distanceY)
    {
        var from = death.Lowest;
        float dx = Boreswarm.Engine.Loop.GameRandom.Range(-spawnWidth / 2f, spawnWidth / 2f);
        return new System.Numerics.Vector3(from.X + dx, from.Y - distanceY, from.Z);
    }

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
