using System.Numerics;
using Data;

namespace Game.Dig;

/// <summary>
/// The swarm as a power sees it: the few values a power reads of it and the few things a power may have done to it.
/// A power's hooks are handed this and the values of the moment, so a power neither queries the drill manager nor
/// reaches into a drill; the drill manager is the swarm.
/// </summary>
public interface ISwarm
{
    /// <summary>The kind IDs of the drills in play, one per drill.</summary>
    List<int> PresentKinds();

    /// <summary>The record of the stage's weakest kind; none before the dig is prepared.</summary>
    DrillData? Weakest();

    /// <summary>Where the camera looks at the swarm: its centre, or the manager's node before it has one.</summary>
    Vector3 Centre { get; }

    /// <summary>True with a chance of the record's <see cref="DrillAdditionalAbilityBase.Prob"/> percent.</summary>
    bool IsProbAdditionalAbility(DrillAdditionalAbilityBase data);

    /// <summary>Adds <paramref name="amount"/> drills of kind <paramref name="kindId"/> (a fractional amount rounds
    /// up), entering one after another over the spawn time.</summary>
    void AddDrills(int kindId, float amount);

    /// <summary>One special weapon of template <paramref name="address"/> joins the swarm.</summary>
    void AddSpecialWeapon(string address);

    /// <summary>The swarm gives way to <paramref name="num"/> drills of template <paramref name="address"/> of the
    /// stage's strongest kind, at the places of its lowest drills.</summary>
    void ReplaceSwarm(string address, int num);

    /// <summary>Makes the clearing area of template <paramref name="address"/> in the ground and sets it off at
    /// <paramref name="at"/> with <paramref name="size"/> (a radius twice, or a box's width and height).</summary>
    void PlaceArea(string address, Vector3 at, Vector2 size);

    /// <summary><paramref name="num"/> drills of the stage's weakest kind, made from template
    /// <paramref name="address"/>, split off at <paramref name="at"/> and act at once; false (and none made) without a
    /// weakest kind or the template.</summary>
    bool SplitOff(string address, Vector3 at, int num);

    /// <summary>Every drill but the one of <paramref name="death"/> heals <paramref name="share"/> of its current hit
    /// points.</summary>
    void HealOthers(in DrillDeath death, float share);
}
