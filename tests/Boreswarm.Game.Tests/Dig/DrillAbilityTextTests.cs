/*
 * Checks the ability records as the source of card texts: GetDesc puts a record's values into a
 * template, and GetDrillId picks a kind from the list of kinds present. The first tests work on
 * records alone, without a fixture. The later ones start a DigFixture, because the kinds must come
 * from PresentKinds of a real swarm and the templates from the loaded records.
 */
using Data;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>The card texts of the ability records: which value fills which placeholder and how numbers read, and the
/// kind an add-drill record names for the swarm in play.</summary>
[Collection(HostCollection.Name)]
public sealed class DrillAbilityTextTests
{
    /// <summary>
    /// A health rate reads as its gain, so 1.125 gives 12.5, while a recovery amount of 0.2 is
    /// itself the share and gives 20. The 1.2 row guards against float noise, since 1.2f less one,
    /// times 100, is slightly above 20. A placeholder used twice is filled twice, and one the
    /// record has no value for stays as it is.
    /// </summary>
    public static TheoryData<DrillAdditionalAbilityBase, string, string> Descriptions => new()
    {
        // record, template, text
        { new DrillAA_BlackHole { Type = DrillAdditionalAbilityType.Blackhole, Prob = 30 }, "{0}% then {0}%", "30% then 30%" },
        { new DrillAA_Explosion { Type = DrillAdditionalAbilityType.Explosion, Prob = 100 }, "{0} {1}", "100 {1}" },
        { new DrillAA_Beam { Type = DrillAdditionalAbilityType.Beam, Prob = 25 }, "{0}%", "25%" },
        { new DrillAdditionalAbilityBase { Type = DrillAdditionalAbilityType.Sp1, Prob = 100 }, "spins", "spins" },
        { new DrillAA_Division { Type = DrillAdditionalAbilityType.Division, Prob = 25, Num = 2 }, "{0}:{1}", "25:2" },
        { new DrillAA_HpUp { Type = DrillAdditionalAbilityType.HpUp, Rate = 1.25f }, "+{0}%", "+25%" },
        { new DrillAA_HpUp { Type = DrillAdditionalAbilityType.HpUp, Rate = 1.5f }, "+{0}%", "+50%" },
        { new DrillAA_HpUp { Type = DrillAdditionalAbilityType.HpUp, Rate = 1.2f }, "+{0}%", "+20%" },
        { new DrillAA_HpUp { Type = DrillAdditionalAbilityType.HpUp, Rate = 1.125f }, "+{0}%", "+12.5%" },
        { new DrillAA_Recovery { Type = DrillAdditionalAbilityType.Recovery, Prob = 30, Amount = 0.2f }, "{0}/{1}", "30/20" },
        { new DrillAA_Sp2 { Type = DrillAdditionalAbilityType.Sp2, Num = 8, Rate = 3f }, "{0} giants", "8 giants" },
        { new DrillAA_AddDrillLower { Type = DrillAdditionalAbilityType.AddDrillLower, LowerCount = 1, Amount = 10f }, "{0}", "10" },
        { new DrillAA_AddDrillUpper { Type = DrillAdditionalAbilityType.AddDrillUpper, UpperCount = 1, Amount = 2.5f }, "{0}", "2.5" },
    };

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void A_description_fills_every_placeholder_of_its_record_with_plain_numbers(DrillAdditionalAbilityBase record,
        string template, string text) => Assert.Equal(text, record.GetDesc(template));

    [Fact]
    public void Only_the_add_drill_records_name_a_kind()
    {
        DrillAdditionalAbilityBase[] others =
        [
            new DrillAA_BlackHole(), new DrillAA_Explosion(), new DrillAA_Beam(), new DrillAA_Division(),
            new DrillAA_HpUp(), new DrillAA_Recovery(), new DrillAA_Sp2(), new DrillAdditionalAbilityBase(),
        ];
        // The list passed in is not empty, so -1 means that the record names no kind at all; an
        // add-drill record answers an empty swarm with 0 instead.
        Assert.All(others, r => Assert.Equal(-1, r.GetDrillId([1, 2])));
    }

    /// <summary>
    /// A rank beyond the number of kinds stops at the far end: lower rank 3 of 2 and 5 is 5, upper
    /// rank 3 is 2.
    /// </summary>
    public static TheoryData<bool, int, int[], int> Kinds => new()
    {
        // upper (else lower), rank, kinds in the swarm: kind named
        { false, 1, [2, 5], 2 },
        { false, 2, [2, 5], 5 },
        { false, 3, [2, 5], 5 },
        { true, 1, [2, 5], 5 },
        { true, 3, [2, 5], 2 },
        { false, 1, [], 0 },
        { true, 1, [], 0 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_add_drill_record_names_the_ranked_kind_of_the_swarm_in_play_and_names_it_by_its_colour(bool upper,
        int rank, int[] present, int kind)
    {
        // Two drills of each kind show that the rank counts kinds, not drills: over 2, 2, 5, 5
        // lower rank 2 would be 2, but 5 is expected.
        using var f = new DigFixture(GroundFixture.Solid(6), present.Select(k => (k, 2)).ToArray());
        DrillAdditionalAbilityBase record = upper
            ? new DrillAA_AddDrillUpper { Type = DrillAdditionalAbilityType.AddDrillUpper, UpperCount = rank, Amount = 3f }
            : new DrillAA_AddDrillLower { Type = DrillAdditionalAbilityType.AddDrillLower, LowerCount = rank, Amount = 3f };

        var inPlay = f.Manager.PresentKinds();
        Assert.Equal(kind, record.GetDrillId(inPlay));
        // Named by the colour its drills wear, never by a number.
        string[] names = ["steel", "green", "yellow", "orange", "red", "purple"];
        // The kind's ID is the index into the names, so 5 reads "add 3 purple drills" and the 0 of
        // an empty swarm reads "steel".
        Assert.Equal($"add 3 {names[kind]} drills", record.GetDesc("add {0} {1} drills", inPlay));
    }

    [Fact]
    public void Every_ability_type_in_the_records_has_a_name_and_a_description()
    {
        using var f = new DigFixture(GroundFixture.Solid(6));
        var bases = f.Records.Drill.DAA_Bases;
        Assert.All(f.Records.Drill.DAA_List, r =>
        {
            // Fails on a missing entry as well as on a second one for the same type.
            var text = Assert.Single(bases, b => b.Type == r.Type);
            Assert.NotEmpty(text.Name);
            // A brace left over means that the template asks for a value the record does not fill.
            // No swarm is passed here, so the text has to be complete without one.
            Assert.DoesNotContain("{", r.GetDesc(text.Desc), StringComparison.Ordinal);
        });
    }
}
