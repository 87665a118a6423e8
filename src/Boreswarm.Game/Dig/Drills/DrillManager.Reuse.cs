using Boreswarm.Engine.Core;

namespace Game.Dig;

public sealed partial class DrillManager
{
    /// <summary>A drill of <paramref name="template"/> under the manager, not yet set up: a spent one of the same
    /// template renewed when there is one, else a new copy. A panel's pour or an ability adds drills in the middle
    /// of the dig, and copying a drill's whole object tree there allocates and takes time that a spent drill,
    /// switched off and kept, does not.</summary>
    internal Drill? Make(GameObject template)
    {
        if (spent.TryGetValue(template, out var kept))
        {
            while (kept.Count > 0)
            {
                // A drill reported spent twice is kept twice; once renewed it is living and active again.
                if (kept.Pop() is { IsAlive: true, IsLiving: false } reused && !reused.GameObject.ActiveSelf)
                {
                    reused.Renew(template);
                    return reused;
                }
            }
        }

        var drill = Instantiate(template, Transform).GetComponent<Drill>();
        if (drill is not null)
        {
            drill.Template = template;
        }

        return drill;
    }

    // Only plain drills out of play for good are kept: a kind of its own (a special weapon) may hold more state
    // than a renewal resets.
    private void KeepSpent(Drill d)
    {
        if (d.IsLiving || d.Template is not { } template || d.GetType() != typeof(Drill) || !d.IsAlive ||
            d.GameObject.ActiveSelf)
        {
            return;
        }

        SpentOf(template).Push(d);
    }

    // Made with the drills of its template, so the first death does not make it in the middle of the dig.
    private Stack<Drill> SpentOf(GameObject template)
    {
        if (!spent.TryGetValue(template, out var kept))
        {
            kept = new Stack<Drill>(System.Math.Max(_Drills.Count, 16));
            spent.Add(template, kept);
        }

        return kept;
    }
}
