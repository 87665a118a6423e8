/*
 * Applies ability records to a running swarm and compares the drills before and after. Each test
 * copies the manager's list first, hands a record to SetAdditionalAbility, and takes as new
 * whatever was not in the copy. Adding and replacing abilities act during that call, while
 * division and recovery wait until a drill dies through SetDead. The adding test builds a
 * DigFixture with chosen kinds; the others enter a real stage through DrillManagerTests.InDig.
 */
using System.Numerics;
using Core;
using Data;
using Game;
using Game.Dig;
using Manager;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>The adding abilities: which kind joins the swarm, how many drills, and how they enter.</summary>
[Collection(HostCollection.Name)]
public sealed class DrillAbilityTests
{
    /// <summary>
    /// Ranks count from one, from the high end for upper and the low end for lower: among kinds 1,
    /// 3 and 5, upper rank 1 is 5 and lower rank 1 is 1. A rank past the end stays on the last
    /// kind, so rank 2 of a swarm of only 3 is 3. Amounts round up, 2.5 giving three drills.
    /// </summary>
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
        // With a spawn time of 2 s and frames of 0.02 s this runs 100 frames, plus one in case the
        // summed frame times fall just short.
        float spawnSec = f.Records.Game.Drill.SpawnSec;
        f.Frames((int)MathF.Ceiling(spawnSec / GroundFixture.Frame) + 1);
        Assert.All(extra, d => Assert.True(d.IsActive && d.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_dying_drill_splits_into_weaker_drills_of_the_weakest_kind_whose_own_deaths_set_off_nothing()
    {
        using var host = DrillManagerTests.InDig(drills: 6);
        var manager = host.Game.DrillManager!;
        var weakest = host.Game.SceneController!.ExistDrillOrderWeaks[0];
        // A probability of 100 takes chance out of the test.
        var division = new DrillAA_Division
        {
            Type = DrillAdditionalAbilityType.Division, Prob = 100, Num = 2, HpRate = 0.5f, AtkRate = 0.25f,
        };
        manager.SetAdditionalAbility(division);
        var dying = manager.Drills[0];
        var at = dying.Transform.Position;
        var before = manager.Drills.ToList();

        dying.SetDead(null);

        var split = manager.Drills.Except(before).ToList();
        Assert.Equal(2, split.Count);
        // The attack at the pole comes from the goal's settings, the first DrillAtks entry times
        // DivisionDrillAtkRate, and not from the record's AtkRate of 0.25.
        float rate = Instance.res!.Game.Goal.DivisionDrillAtkRate;
        float poleAtk = Instance.res.Game.Goal.DrillAtks[0] * rate;
        Assert.All(split, d =>
        {
            Assert.IsType<DrillDivision>(d);
            Assert.Equal(weakest.ID, d.DataDrill!.ID);
            Assert.True(Vector3.Distance(at, d.Transform.Position) < 0.05f);
            Assert.Equal(0.5f * d.MaxHp, d.Hp, 4);
            Assert.Equal(poleAtk, d.PoleAtk, 4);
        });

        host.Frames(1);
        // Counted after a frame, so that the first dead drill is already out. The ability is still
        // set at 100 percent: if a split drill divided again, the count would rise by one (one
        // lost, two gained) instead of falling by one.
        int count = manager.DrillCount;
        split[0].SetDead(null);
        host.Frames(1);
        Assert.Equal(count - 1, manager.DrillCount);
    }

    [Fact]
    public void A_dying_drill_with_recovery_heals_every_other_drill_by_its_share_of_what_each_has_left()
    {
        using var host = DrillManagerTests.InDig(drills: 4);
        var manager = host.Game.DrillManager!;
        manager.SetAdditionalAbility(new DrillAA_Recovery
        {
            Type = DrillAdditionalAbilityType.Recovery, Prob = 100, Amount = 0.5f,
        });
        var others = manager.Drills.Skip(1).ToList();
        float[] left = [0.2f, 0.5f, 0.8f];
        for (int i = 0; i < others.Count; i++)
        {
            others[i].SetStats(left[i] * others[i].MaxHp, others[i].Atk, others[i].MaxHp);
        }

        manager.Drills[0].SetDead(null);

        // Each drill gains half of what it has left, capped at its maximum: 0.2 becomes 0.3, 0.5
        // becomes 0.75, and 0.8 would reach 1.2 but stops at 1.
        float[] healed = [0.3f, 0.75f, 1f];
        for (int i = 0; i < others.Count; i++)
        {
            Assert.Equal(healed[i] * others[i].MaxHp, others[i].Hp, 3);
        }
    }

    [Fact]
    public void The_second_special_weapon_replaces_the_swarm_at_the_places_of_its_lowest_drills()
    {
        using var host = DrillManagerTests.InDig(drills: 5);
        var manager = host.Game.DrillManager!;
        // Y grows upwards, so ascending order puts the lowest first. The places are read before
        // the ability takes the old drills away.
        var lowest = manager.Drills.Select(d => d.Transform.Position).OrderBy(p => p.Y).Take(3).ToList();
        var old = manager.Drills.ToList();

        manager.SetAdditionalAbility(new DrillAA_Sp2 { Type = DrillAdditionalAbilityType.Sp2, Rate = 2f, Num = 3 });

        Assert.Equal(3, manager.DrillCount);
        Assert.Empty(manager.Drills.Intersect(old));
        // Each special drill stands where one of the three lowest stood, and each of those places has one, give or
        // take the small jitter every drill gets when it is set up (which may reorder drills at nearly one height).
        var places = manager.Drills.Select(d => d.Transform.Position).ToList();
        foreach (var place in places)
        {
            Assert.True(lowest.Any(l => Vector3.Distance(l, place) < 0.03f), $"{place} is at none of the lowest");
        }

        // The loop above would also pass with all three drills on one spot; this one makes sure
        // that no place is left empty.
        foreach (var l in lowest)
        {
            Assert.True(places.Any(p => Vector3.Distance(l, p) < 0.03f), $"no special drill at {l}");
        }

        Assert.All(manager.Drills, d =>
        {
            Assert.Equal("SpWeaponDrill02", d.GameObject.Name);
            // The rate of 2 multiplies the kind's own hit points and the stage's rate, so nothing
            // carries over from the health of the replaced drills.
            Assert.Equal(2f * d.DataDrill!.Hp * host.Game.StageHpRate, d.MaxHp, 3);
        });
    }
}
