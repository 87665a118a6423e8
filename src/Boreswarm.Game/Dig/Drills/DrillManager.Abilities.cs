using System.Numerics;
using Boreswarm.Engine.Core;
using Core;
using Data;
using Res;

namespace Game.Dig;

public sealed partial class DrillManager
{
    /// <summary>Sets the stage's ability: the ability does what it does when chosen (drills an adding ability
    /// brings come at once, a special weapon replaces or joins the swarm), and every drill's stats are worked out
    /// again (which refills its hit points).</summary>
    public void SetAdditionalAbility(DrillAdditionalAbilityBase? data)
    {
        if (data is null)
        {
            return;
        }

        _DrillAdditionalAbility = data;
        data.OnChosen(this);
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

    /// <summary>Where the camera looks at the swarm: its centre, or the manager's node before it has one.</summary>
    public Vector3 Centre => centerPos == Vector2.Zero ? Transform.Position : new Vector3(centerPos, 0f);

    // The death as the power is told of it. The lowest drill is the first at the lowest height, the dying one
    // included (it leaves the list only at the end of the frame); the dying drill itself when the list is empty.
    private DrillDeath DeathOf(Drill dying)
    {
        var lowest = dying.Transform.Position;
        float lowestY = float.MaxValue;
        foreach (var d in _Drills)
        {
            var p = d.Transform.Position;
            if (p.Y < lowestY)
            {
                lowestY = p.Y;
                lowest = p;
            }
        }

        var centre = centerPos == Vector2.Zero ? dying.Transform.Position : new Vector3(centerPos, 0f);
        return new DrillDeath(dying, lowest, centre);
    }

    public bool SplitOff(string address, Vector3 at, int num)
    {
        if (Weakest() is not { } weakest || Loader.Load(address, GameObject) is not { } template)
        {
            return false;
        }

        for (int i = 0; i < num; i++)
        {
            if (Make(template) is { } made)
            {
                made.Transform.Position = at;
                made.Setup(this, weakest);
            }
        }

        return true;
    }

    public void HealOthers(in DrillDeath death, float share)
    {
        for (int i = 0; i < _Drills.Count; i++)
        {
            if (_Drills[i] != death.Dying)
            {
                _Drills[i].Recovery(share);
            }
        }
    }

    /// <summary>Makes the clearing area of template <paramref name="address"/> in the ground and sets it off at
    /// <paramref name="at"/> with <paramref name="size"/> (a radius twice, or a box's width and height).</summary>
    public void PlaceArea(string address, Vector3 at, Vector2 size)
    {
        var ground = context?.Ground;
        if (Loader.Load(address, GameObject) is not { } template)
        {
            return;
        }

        var go = Instantiate(template, ground?.Transform);
        if (go.GetComponent<ClearingArea>() is { } area)
        {
            area.Setup(at, size);
        }
        else
        {
            Debug.LogError($"{address} has no clearing area to set off", this);
        }
    }

    /// <summary>Adds <paramref name="amount"/> drills of kind <paramref name="kindId"/> (a fractional amount
    /// rounds up), entering one after another over the spawn time.</summary>
    public void AddDrills(int kindId, float amount)
    {
        float spawnSec = Instance.res?.Game.Drill.SpawnSec ?? 0f;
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

    /// <summary>One special weapon of template <paramref name="address"/> joins the swarm, with stats of its own.
    /// </summary>
    public void AddSpecialWeapon(string address)
    {
        if (Loader.Load(address, GameObject) is { } template &&
            Instantiate(template, Transform).GetComponent<Drill>() is { } weapon)
        {
            weapon.Setup(this, new Data.DrillData());
        }
    }

    /// <summary>The swarm gives way to <paramref name="num"/> drills of template <paramref name="address"/> of the
    /// stage's strongest kind, at the places of its lowest drills (the rest at the manager). The old drills do not
    /// die: nothing is set off.</summary>
    public void ReplaceSwarm(string address, int num)
    {
        if (Strongest() is not { } strongest || Loader.Load(address, GameObject) is not { } template)
        {
            return;
        }

        var lowest = new List<Drill>(_Drills);
        lowest.Sort(static (a, b) => a.Transform.Position.Y.CompareTo(b.Transform.Position.Y));
        var at = new List<Vector3>();
        for (int i = 0; i < num && i < lowest.Count; i++)
        {
            at.Add(lowest[i].Transform.Position);
        }

        foreach (var d in _Drills)
        {
            Destroy(d.GameObject);
        }

        _Drills.Clear();
        _RemoveReserved.Clear();
        for (int i = 0; i < num; i++)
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

    /// <summary>The record of the stage's weakest kind.</summary>
    public Data.DrillData? Weakest() => context?.WeakestKind;

    private Data.DrillData? Strongest() => context?.StrongestKind;
}
