using Manager;

namespace Boreswarm.Game.Tests.Flow;

/// <summary>The words of a lost dig: the stable words tools read from the developer state, and the share of the way
/// the failure screen gives.</summary>
public sealed class FailReasonWordsTests
{
    [Theory]
    [InlineData(FailReason.None, "", false)]
    [InlineData(FailReason.NoDrills, "noDrills", false)]
    [InlineData(FailReason.WornOut, "wornOut", true)]
    [InlineData(FailReason.Hazards, "hazards", true)]
    [InlineData(FailReason.Stuck, "stuck", true)]
    public void Each_reason_has_its_stable_word_and_a_dig_that_got_somewhere_says_how_far(FailReason reason,
        string word, bool saysDepth)
    {
        Assert.Equal(word, FailReasonWords.Word(reason));
        Assert.Equal(reason != FailReason.None, FailReasonWords.Title(reason).Length > 0);
        Assert.Equal(saysDepth, FailReasonWords.Detail(reason, 0.629f).StartsWith("62 % of the way", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0f, "0 %")]
    [InlineData(0.999f, "99 %")]
    [InlineData(1f, "100 %")]
    [InlineData(-0.2f, "0 %")]
    [InlineData(1.7f, "100 %")]
    public void A_share_of_the_way_reads_as_whole_percent_rounded_down_and_kept_in_range(float share, string text) =>
        Assert.Equal(text, FailReasonWords.Percent(share));
}
