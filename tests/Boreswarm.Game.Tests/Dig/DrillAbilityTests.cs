using Data;
using Game.Dig;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>The adding abilities: which kind joins the swarm, how many drills, and how they enter.</summary>
[Collection(HostCollection.Name)]
public sealed class DrillAbilityTests
{
    public static TheoryData<bool, int, int[], float, int, int> Additions => new()
    {
        // upper (else lower), rank, kinds present, amount: kind added, drills added
        { false, 2, [1, 3, 5], 2.5f, 3, 3 },
        { false, 2, [3], 2.5f, 3, 3 },
        { true, 2, [1, 3, 5], 2f, 3, 2 },
        { true, 2, [5], 1f, 5, 1 },
        { true, 1, [1, 3, 5], 2.5f, 5, 3 },
        { false, 1, [1, 3, 5], 2.5f, 1, 3 },
    };

    [Theory]
    [MemberData(nameof(Additions))]
    public void An_adding_ability_brings_the_ranked_kind_present_a_drill_per_started_unit_of_its_amount(bool upper,
        int rank, int[] present, float amount, int kind, int added)
    {
        using var f = new DigFixture(GroundFixture.Solid(6), present.Select(k => (k, 1)).ToArray());
        var before = f.Manager.Drills.ToList();
        DrillAdditionalAbilityBase ability = upper
            ? new DrillAA_AddDrillUpper { Type = DrillAdditionalAbilityType.AddDrillUpper, UpperCount = rank, Amount = amount }
            : new DrillAA_AddDrillLower { Type = DrillAdditionalAbilityType.AddDrillLower, LowerCount = rank, Amount = amount };

        f.Manager.SetAdditionalAbility(ability);

        var extra = f.Manager.Drills.Except(before).ToList();
        Assert.Equal(added, extra.Count);
        Assert.All(extra, d => Assert.Equal(kind, d.DataDrill!.ID));

        // They enter over the spawn time like the swarm did: the first at once, the others hidden until their turn.
        Assert.Equal(1, extra.Count(d => d.GameObject.ActiveSelf));
        float spawnSec = f.Records.Game.Drill.SpawnSec;
        f.Frames((int)MathF.Ceiling(spawnSec / GroundFixture.Frame) + 1);
        Assert.All(extra, d => Assert.True(d.IsActive && d.GameObject.ActiveSelf));
    }
}
