using System.Numerics;
using Boreswarm.Engine;
using Core;
using Data;
using Res;

namespace Game.Dig;

public sealed partial class DrillManager
{
    /// <summary>Sets the stage's ability: drills an adding ability brings come at once, a special weapon replaces
    /// or joins the swarm, and every drill's stats are worked out again (which refills its hit points).</summary>
    public void SetAdditionalAbility(DrillAdditionalAbilityBase? data)
    {
        if (data is null)
        {
            return;
        }

        _DrillAdditionalAbility = data;
        float spawnSec = Instance.res?.Game.Drill.SpawnSec ?? 0f;
        switch (data)
        {
            case DrillAA_AddDrillLower { Type: DrillAdditionalAbilityType.AddDrillLower } lower:
                AddDrills(lower.PickDrillId(PresentKinds()), lower.Amount, spawnSec);
                break;
            case DrillAA_AddDrillUpper { Type: DrillAdditionalAbilityType.AddDrillUpper } upper:
                AddDrills(upper.PickDrillId(PresentKinds()), upper.Amount, spawnSec);
                break;
            case { Type: DrillAdditionalAbilityType.Sp1 }:
                if (Loader.Load("SpWeaponDrill01", GameObject) is { } sp1 &&
                    Instantiate(sp1, Transform).GetComponent<Drill>() is { } weapon)
                {
                    weapon.Setup(this, new Data.DrillData());
                }

                break;
            case DrillAA_Sp2 { Type: DrillAdditionalAbilityType.Sp2 } sp2:
                ReplaceWithSp2(sp2);
                break;
        }

        foreach (var d in _Drills)
        {
            d.CalcHpAtk();
            d.CalcPoleAtk();
        }
    }

    /// <summary>After a rewarded continue: the collected drills come back where the last one died, at once, with
    /// the stage's strongest kind as reinforcement, and the ability applies again.</summary>
    public void Continue()
    {
        Transform.Position = new Vector3(DeadPos.X, DeadPos.Y, 0f);
        if (Instance.game is { } game)
        {
            CreateHoleDrills(game.HoleSet);
        }

        if (Strongest() is { } strongest)
        {
            CreateDrills(strongest, Instance.res?.Game.Gameover.ContinueDrillNum ?? 0);
        }

        SetAdditionalAbility(_DrillAdditionalAbility);
    }

    private void AdditionalAbility_Blackhole(Drill drill)
    {
        if (GetDAA<DrillAA_BlackHole>() is not { } data || !IsProbAdditionalAbility(data))
        {
            return;
        }

        var at = Below(drill, data.SpawnWidth, data.DistanceY);
        PlaceArea("DrillAABlackhole", at, new Vector2(data.Radius * 0.5f));
    }

    private void AdditionalAbility_Division(Drill drill)
    {
        if (GetDAA<DrillAA_Division>() is not { } data || !IsProbAdditionalAbility(data) ||
            Weakest() is not { } weakest || Loader.Load("DrillAADivision", GameObject) is not { } template)
        {
            return;
        }

        var at = drill.Transform.Position;
        for (int i = 0; i < data.Num; i++)
        {
            if (Make(template) is { } made)
            {
                made.Transform.Position = at;
                made.Setup(this, weakest);
            }
        }

        UI.ActSigns.Show(UI.ActSignKind.Split, at, data.Num);
    }

    private void AdditionalAbility_Explosion(Drill drill)
    {
        if (GetDAA<DrillAA_Explosion>() is not { } data || !IsProbAdditionalAbility(data))
        {
            return;
        }

        PlaceArea("DrillAAExplosion", drill.Transform.Position, new Vector2(data.Radius * 0.5f));
        UI.ActSigns.Show(UI.ActSignKind.Blast, drill.Transform.Position, 0, data.Radius * 0.5f);
    }

    private void AdditionalAbility_Beam(Drill drill)
    {
        if (GetDAA<DrillAA_Beam>() is not { } data || !IsProbAdditionalAbility(data))
        {
            return;
        }

        var at = Below(drill, data.SpawnWidth, data.DistanceY);
        PlaceArea("DrillAABeam", at, new Vector2(data.Width, data.Height));
    }

    private void AdditionalAbility_Recovery(Drill drill)
    {
        if (GetDAA<DrillAA_Recovery>() is not { } data || !IsProbAdditionalAbility(data))
        {
            return;
        }

        foreach (var d in _Drills)
        {
            if (d != drill)
            {
                d.Recovery(data.Amount);
            }
        }

        // One sign for the whole swarm, where the camera looks, rather than one per healed drill.
        var centre = CenterPos == Vector2.Zero ? drill.Transform.Position : new Vector3(CenterPos, 0f);
        UI.ActSigns.Show(UI.ActSignKind.Repair, centre, (int)MathF.Round(data.Amount * 100f));
    }

    // The lowest drill (the dying one included: it leaves the list only at the end of the frame), spread sideways at
    // random and moved down; the dying drill itself when the list is empty.
    private Vector3 Below(Drill dying, float spawnWidth, float distanceY)
    {
        var from = dying.Transform.Position;
        float lowest = float.MaxValue;
        foreach (var d in _Drills)
        {
            var p = d.Transform.Position;
            if (p.Y < lowest)
            {
                lowest = p.Y;
                from = p;
            }
        }

        float dx = GameRandom.Range(-spawnWidth / 2f, spawnWidth / 2f);
        return new Vector3(from.X + dx, from.Y - distanceY, from.Z);
    }

    private void PlaceArea(string address, Vector3 at, Vector2 size)
    {
        var ground = context?.Ground;
        if (Loader.Load(address, GameObject) is not { } template)
        {
            return;
        }

        var go = Instantiate(template, ground?.Transform);
        if (go.GetComponent<IAbilityArea>() is { } area)
        {
            area.Setup(at, size);
        }
        else
        {
            Debug.LogError($"{address} has no ability area to set up", this);
        }
    }

    private void AddDrills(int kindId, float amount, float spawnSec)
    {
        if (FindRecord(kindId) is not { } record || Load(record) is not { } template)
        {
            return;
        }

        for (int c = 0; c < amount; c++)
        {
            var drill = Make(template);
            drill?.Setup(this, record);
            drill?.SetSpawnDelay(c * (spawnSec / amount));
        }
    }

    private void ReplaceWithSp2(DrillAA_Sp2 data)
    {
        if (Strongest() is not { } strongest || Loader.Load("SpWeaponDrill02", GameObject) is not { } template)
        {
            return;
        }

        var lowest = new List<Drill>(_Drills);
        lowest.Sort(static (a, b) => a.Transform.Position.Y.CompareTo(b.Transform.Position.Y));
        var at = new List<Vector3>();
        for (int i = 0; i < data.Num && i < lowest.Count; i++)
        {
            at.Add(lowest[i].Transform.Position);
        }

        foreach (var d in _Drills)
        {
            Destroy(d.GameObject);
        }

        _Drills.Clear();
        _RemoveReserved.Clear();
        for (int i = 0; i < data.Num; i++)
        {
            var go = Instantiate(template, Transform);
            go.Transform.Position = i < at.Count ? at[i] : Transform.Position;
            go.GetComponent<Drill>()?.Setup(this, strongest);
        }
    }

    private GameObject? Load(Data.DrillData record) => record.Load(GameObject);

    /// <summary>The kind IDs of the drills in play, one per drill.</summary>
    public List<int> PresentKinds()
    {
        var kinds = new List<int>(_Drills.Count);
        foreach (var d in _Drills)
        {
            if (d.DataDrill is { } record)
            {
                kinds.Add(record.ID);
            }
        }

        return kinds;
    }

    private Data.DrillData? Weakest() => context?.WeakestKind;

    private Data.DrillData? Strongest() => context?.StrongestKind;
}
