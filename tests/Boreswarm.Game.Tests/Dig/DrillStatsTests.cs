/*
 * Puts drills into a DigFixture and reads back their hit points, attack, pole attack and gauge.
 * Three theories take their rows from static tables that hold both the inputs and the expected
 * result. The recovery test sets one drill's numbers directly, while the other two mostly work
 * through the manager's SetAdditionalAbility and expect it to recompute every drill in the list.
 * The stage rates and the bonus flag are therefore written to the game before that call.
 */
using Data;
using Game.Dig;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>A drill's hit points, attack and pole attack: the stage's rates, the ability in play, recovery and the
/// gauge that shows what is left.</summary>
[Collection(HostCollection.Name)]
public sealed class DrillStatsTests
{
    /// <summary>
    /// The share is of the hit points still held, not of those missing: 40 + 0.5 × 40 = 60, and 80
    /// + 0.5 × 80 = 120 is cut to 100. An empty drill gains nothing, since half of 0 is 0.
    /// </summary>
    public static TheoryData<float, float, float, bool> Recoveries => new()
    {
        // hit points of 100, recovery 0.5 of what is left: hit points after, gauge shown
        { 40f, 0.5f, 60f, true },
        { 80f, 0.5f, 100f, false },
        { 100f, 0.5f, 100f, false },
        { 0f, 0.5f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Recoveries))]
    public void Recovery_adds_its_share_of_what_is_left_up_to_the_maximum_and_the_gauge_shows_below_it(float hp,
        float rate, float after, bool gaugeShown)
    {
        using var f = new DigFixture(GroundFixture.Solid(6), (0, 2));
        var drill = f.Spawn(0);
        drill.SetStats(hp, 1f, 100f);
        drill.UpdateEx(false);
        Assert.Equal(hp < 100f, drill.Gauge!.GameObject.ActiveSelf);

        drill.Recovery(rate);
        drill.UpdateEx(false);

        Assert.Equal(after, drill.Hp, 4);
        Assert.Equal(gaugeShown, drill.Gauge.GameObject.ActiveSelf);
        Assert.Equal(after / 100f, drill.Gauge.Rate, 4);
    }

    /// <summary>
    /// Worked from the kind's 10 and 1: HpUp gives 10 × 2 × 1.5 = 30 and leaves the attack at 1 ×
    /// 1.5, Sp2 scales both (10 × 2 × 2 = 40, 1 × 1.5 × 2 = 3), and Explosion leaves the plain
    /// stage values.
    /// </summary>
    public static TheoryData<DrillAdditionalAbilityType, float, float, float> Abilities => new()
    {
        // on a kind of 10 hit points and attack 1, stage rates 2 (hit points) and 1.5 (attack): ability, its rate,
        // hit points, attack
        { DrillAdditionalAbilityType.HpUp, 1.5f, 30f, 1.5f },
        { DrillAdditionalAbilityType.Sp2, 2f, 40f, 3f },
        { DrillAdditionalAbilityType.Explosion, 0f, 20f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Abilities))]
    public void The_ability_scales_the_stage_stats_and_choosing_it_refills_every_drill(
        DrillAdditionalAbilityType type, float rate, float hp, float atk)
    {
        using var f = new DigFixture(GroundFixture.Solid(6), (0, 3));
        var kind = f.Records.Drill.Drills.First(d => d.ID == 0);
        // The table's expected numbers rest on these two record values, so a change in the data
        // fails here first.
        Assert.Equal((10f, 1f), (kind.Hp, kind.Atk));
        f.Game.StageHpRate = 2f;
        f.Game.StageAtkRate = 1.5f;
        foreach (var d in f.Manager.Drills)
        {
            // Current and maximum hit points both drop to 1, so the later asserts pass only if the
            // ability rewrites all three stats.
            d.SetStats(1f, 0.1f, 1f);
        }

        DrillAdditionalAbilityBase ability = type switch
        {
            DrillAdditionalAbilityType.HpUp => new DrillAA_HpUp { Type = type, Rate = rate },
            DrillAdditionalAbilityType.Sp2 => new DrillAA_Sp2 { Type = type, Rate = rate, Num = 3 },
            _ => new DrillAA_Explosion { Type = type, Radius = 1f },
        };
        f.Manager.SetAdditionalAbility(ability);

        Assert.Equal(3, f.Manager.DrillCount);
        Assert.All(f.Manager.Drills, d =>
        {
            Assert.Equal(hp, d.Hp, 4);
            Assert.Equal(hp, d.MaxHp, 4);
            Assert.Equal(atk, d.Atk, 4);
        });
    }

    public static TheoryData<bool, DrillAdditionalAbilityType, string> PoleAttacks => new()
    {
        // bonus stage, ability: where the pole attack comes from
        { true, DrillAdditionalAbilityType.None, "bonus" },
        { true, DrillAdditionalAbilityType.Sp2, "bonus" },
        { true, DrillAdditionalAbilityType.HpUp, "bonus" },
        { false, DrillAdditionalAbilityType.Sp2, "special" },
        { false, DrillAdditionalAbilityType.HpUp, "kind" },
    };

    [Theory]
    [MemberData(nameof(PoleAttacks))]
    public void On_a_bonus_stage_every_drill_batters_the_poles_with_the_bonus_attack(bool bonus,
        DrillAdditionalAbilityType type, string source)
    {
        using var f = new DigFixture(GroundFixture.Solid(6), (0, 2), (3, 2), (5, 1));
        f.Game.IsBonusStage = bonus;
        if (type == DrillAdditionalAbilityType.Sp2)
        {
            f.Manager.SetAdditionalAbility(new DrillAA_Sp2 { Type = type, Rate = 1f, Num = 1 });
        }
        else if (type == DrillAdditionalAbilityType.HpUp)
        {
            f.Manager.SetAdditionalAbility(new DrillAA_HpUp { Type = type, Rate = 1f });
        }
        else
        {
            // With no ability set nothing else recalculates the pole attack after the bonus flag
            // changed, so each drill is asked directly.
            foreach (var d in f.Manager.Drills)
            {
                d.CalcPoleAtk();
            }
        }

        var goal = f.Records.Game.Goal;
        float expected = source switch
        {
            "bonus" => goal.BonusDrillAtk,
            "special" => goal.SpDrillAtks[(int)DrillAdditionalAbilityType.Sp2 - 100],
            // Without a stage scene no kind is listed, and every kind takes the first entry.
            _ => goal.DrillAtks[0],
        };
        // A zero in the record could match a drill whose pole attack was not worked out.
        Assert.True(expected > 0f);
        Assert.Equal(5, f.Manager.DrillCount);
        Assert.All(f.Manager.Drills, d => Assert.Equal(expected, d.PoleAtk));
    }
}
