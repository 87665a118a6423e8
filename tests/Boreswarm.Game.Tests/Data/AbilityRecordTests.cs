/*
 * Checks the drill ability records without an engine host: how each record turns its fields into
 * description text, and which drill kind the add-drill records choose. Records are built in place
 * with literal values, so no content is loaded and the cases are independent.
 */
using Data;

namespace Boreswarm.Game.Tests.Data;

public sealed class AbilityRecordTests
{
    [Fact]
    public void Descriptions_fill_their_placeholders_with_plain_numbers()
    {
        // Rate is a multiplier shown as the gain over one: 1.25 gives 25, put in both {0} marks.
        Assert.Equal("+25% / 25", new DrillAA_HpUp { Rate = 1.25f }.GetDesc("+{0}% / {0}"));
        Assert.Equal("20", new DrillAA_HpUp { Rate = 1.2f }.GetDesc("{0}"));
        Assert.Equal("30% heal 20%", new DrillAA_Recovery { Prob = 30, Amount = 0.2f }.GetDesc("{0}% heal {1}%"));
        Assert.Equal("25: 2", new DrillAA_Division { Prob = 25, Num = 2 }.GetDesc("{0}: {1}"));
        Assert.Equal("x8 {1}", new DrillAA_Sp2 { Num = 8 }.GetDesc("x{0} {1}"));
        Assert.Equal("40", new DrillAA_BlackHole { Prob = 40 }.GetDesc("{0}"));
        Assert.Equal("no placeholder", new DrillAdditionalAbilityBase().GetDesc("no placeholder"));
        Assert.Equal(-1, new DrillAA_Beam().GetDrillId([3]));
    }

    /// <summary>
    /// Rank 1 is the smallest kind for Lower and the largest for Upper. A rank past the end stops
    /// at the last kind, so rank 4 of {5, 2} gives 5, and an empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 2, 5 }, 1, false, 2)]
    [InlineData(new[] { 5, 2, 3 }, 2, false, 3)]
    [InlineData(new[] { 5, 2 }, 4, false, 5)]
    [InlineData(new[] { 5, 2, 3 }, 1, true, 5)]
    [InlineData(new[] { 5, 2 }, 3, true, 2)]
    [InlineData(new int[0], 1, true, 0)]
    public void Add_drill_records_pick_a_kind_by_rank(int[] present, int rank, bool upper, int kind)
    {
        int picked = upper
            ? new DrillAA_AddDrillUpper { UpperCount = rank }.PickDrillId(present)
            : new DrillAA_AddDrillLower { LowerCount = rank }.PickDrillId(present);
        Assert.Equal(kind, picked);
    }
}
