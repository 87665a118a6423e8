using System.Numerics;
using Data;
using Game.Dig;
using Manager;

namespace Boreswarm.Game.Tests.Dig;

/// <summary>A power the game has never heard of, written here as a maintainer would add one: one class and its
/// record, nothing else touched (not the type list, not the drill manager, not the drill). It plays in a real dig:
/// chosen, it brings two drills of the weakest kind and trades half of every drill's hit points for a sharper edge;
/// each drill that dies digging opens a beam below where it died.</summary>
[Collection(HostCollection.Name)]
public sealed class NewPowerTests
{
    [Fact]
    public void A_power_written_as_one_class_and_one_record_is_chosen_raises_the_swarm_and_acts_on_deaths_in_a_dig()
    {
        using var host = DrillManagerTests.InDig(drills: 6);
        var manager = (DrillManager)host.Game.DrillManager!;
        var ground = (GroundManager)host.Game.GroundManager!;
        var first = manager.Drills[0];
        float atk = first.Atk;
        float hp = first.MaxHp;
        var record = new DrillAA_Tremor
        {
            ID = 90, Type = (DrillAdditionalAbilityType)90, Prob = 100, Extra = 2, HpShare = 0.5f, AtkUp = 1.5f, Depth = 0.8f,
        };

        manager.SetAdditionalAbility(record);

        Assert.Same(record, manager.AdditionalAbility);
        Assert.Equal(8, manager.DrillCount);
        Assert.Equal(atk * 1.5f, first.Atk, 4);
        Assert.Equal(hp * 0.5f, first.MaxHp, 4);
        Assert.Equal(manager.Weakest()!.ID, manager.Drills[^1].DataDrill!.ID);

        var finger = new Vector2(225f, 400f);
        host.Pointer.PressNow(finger);
        host.Frames(1);
        host.Pointer.MoveNow(finger + new Vector2(0f, -150f));
        host.RunUntil(() => ClearingEffectTests.Placed(ground.GameObject, "DrillAABeam") is not null, 3600);

        var beam = ClearingEffectTests.Placed(ground.GameObject, "DrillAABeam")!;
        Assert.True(beam.GameObject.ActiveSelf);
        Assert.True(beam.IsOff);
        var below = manager.DeadPos - new Vector2(0f, record.Depth);
        Assert.True(Vector2.Distance(below, new Vector2(beam.Transform.Position.X, beam.Transform.Position.Y)) < 1e-3f,
            $"the beam is at {beam.Transform.Position}, the drill died at {manager.DeadPos}");
        Assert.True(host.Game.IsStatus(GameStatus.Dig) || host.Game.IsStatus(GameStatus.Goal));
    }

    [Fact]
    public void The_new_power_takes_its_card_texts_by_its_own_number_without_a_name_in_the_type_list()
    {
        var type = (DrillAdditionalAbilityType)90;
        var record = new DrillAA_Tremor { ID = 90, Type = type, Prob = 35 };
        var drills = new DataDrill
        {
            DAA_Bases =
            [
                new DrillAA_BaseData { Type = DrillAdditionalAbilityType.Beam, Name = "Beam", Desc = "no" },
                new DrillAA_BaseData { Type = type, Name = "Tremor", Desc = "{0}% of deaths open the ground" },
            ],
        };

        var texts = drills.TextsOf(record.Type);

        Assert.Equal("Tremor", texts?.Name);
        Assert.Equal("35% of deaths open the ground", record.GetDesc(texts!.Desc));
        Assert.Null(drills.TextsOf(DrillAdditionalAbilityType.None));
    }

    /// <summary>The new power: its whole behaviour, through the hooks every power has.</summary>
    private sealed class DrillAA_Tremor : DrillAdditionalAbilityBase
    {
        public int Extra { get; init; }

        public float HpShare { get; init; }

        public float AtkUp { get; init; }

        public float Depth { get; init; }

        public override float SwarmHpRate => HpShare;

        public override float SwarmAtkRate => AtkUp;

        public override void OnChosen(ISwarm swarm) => swarm.AddDrills(swarm.Weakest()!.ID, Extra);

        public override void OnDrillDead(ISwarm swarm, in DrillDeath death)
        {
            if (!Fires(swarm))
            {
                return;
            }

            swarm.PlaceArea("DrillAABeam", death.At - new Vector3(0f, Depth, 0f), new Vector2(0.4f, 1.2f));
        }
    }
}
