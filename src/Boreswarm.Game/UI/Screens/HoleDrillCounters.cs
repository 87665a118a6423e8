using Boreswarm.Engine.Core;

namespace Game.UI;

/// <summary>
/// The hole HUD's row of counters, one per drill kind collected, each made from the row's template. A hidden counter
/// is made at the start for each drill kind on the board and shown at that kind's first swallow: making one then
/// would cost a frame of the play.
/// </summary>
internal sealed class HoleDrillCounters
{
    private readonly List<GetDrillUI> shown = [];
    private readonly List<GetDrillUI> spares = [];

    /// <summary>The counters on show, in the order their kinds were first swallowed.</summary>
    public List<GetDrillUI> Shown => shown;

    /// <summary>Brings the counters up to date with <paramref name="collected"/>; a new kind gets a new counter.
    /// </summary>
    public void Update(List<Manager.DrillData> collected, IReadOnlyList<Data.DrillData> kinds, GameObject? template)
    {
        foreach (var record in collected)
        {
            Data.DrillData? data = null;
            // By index: a foreach over the read-only list would box its enumerator on every call.
            for (int i = 0; i < kinds.Count; i++)
            {
                var d = kinds[i];
                if (d.ID == record.DrillId)
                {
                    data = d;
                    break;
                }
            }

            if (data is null)
            {
                continue;
            }

            GetDrillUI? counter = null;
            foreach (var c in shown)
            {
                if (c.DataDrill?.ID == data.ID)
                {
                    counter = c;
                    break;
                }
            }

            if (counter is not null)
            {
                counter.UpdateUI(record.Num);
            }
            else if (TakeSpare(data.ID) is { } spare)
            {
                spare.Transform.SetAsLastSibling();
                spare.GameObject.SetActive(true);
                shown.Add(spare);
            }
            else if (Make(data, template) is { } created)
            {
                created.GameObject.SetActive(true);
                shown.Add(created);
            }
        }
    }

    /// <summary>One hidden counter for each drill unit on <paramref name="board"/>.</summary>
    public void MakeSpares(Transform board, IReadOnlyList<Data.DrillData> kinds, GameObject? template)
    {
        var units = new List<Hole.UnitDrill>();
        board.GameObject.GetComponentsInChildren(true, units);
        foreach (var unit in units)
        {
            if (TakeSpare(unit.ID) is { } known)
            {
                spares.Add(known);
                continue;
            }

            foreach (var d in kinds)
            {
                if (d.ID == unit.ID && Make(d, template) is { } spare)
                {
                    spare.GameObject.SetActive(false);
                    spares.Add(spare);
                    break;
                }
            }
        }

        shown.Capacity = System.Math.Max(shown.Capacity, shown.Count + spares.Count);
    }

    private static GetDrillUI? Make(Data.DrillData data, GameObject? template)
    {
        if (template is null)
        {
            return null;
        }

        var go = EngineObject.Instantiate(template, template.Transform.Parent);
        go.SetActive(true);
        if (go.GetComponent<GetDrillUI>() is not { } created)
        {
            return null;
        }

        created.Setup(data);
        return created;
    }

    private GetDrillUI? TakeSpare(int drillId)
    {
        for (int i = 0; i < spares.Count; i++)
        {
            var spare = spares[i];
            if (spare.IsAlive && spare.DataDrill?.ID == drillId)
            {
                spares.RemoveAt(i);
                return spare;
            }
        }

        return null;
    }
}
