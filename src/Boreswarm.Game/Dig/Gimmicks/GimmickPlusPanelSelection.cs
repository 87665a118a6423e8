/*
 * Turns one drill's touch into a single choice between openings. Contact matches the touched
 * collider to a panel, latches the choice in _IsHit and starts CreateDrill. That routine hides the
 * labels and touch colliders, enables block detection around the chosen opening, has PanelPour
 * release the drills, then disables detection and switches the object off. IsFinished turns true
 * only at the end of that routine, while IsHit and Chosen are set at the touch.
 */
using System.Collections;
using System.Globalization;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Coroutines;
using Boreswarm.Engine.Physics2DWorld;
using Core;

namespace Game.Dig;

/// <summary>
/// Two plus panels side by side, each with its own number: the side the first drill that may be multiplied
/// touches pours its drills out of its opening, and the other side vanishes without effect.
/// </summary>
public sealed partial class GimmickPlusPanelSelection : Behaviour, IGimmick
{
    private PanelData[] _Panels = [];

    private Transform? _TransDisplay;

    [NonSerialized]
    private bool _IsHit;

    public bool IsHit => _IsHit;

    /// <summary>The side that was chosen, or −1.</summary>
    public int Chosen { get; private set; } = -1;

    public bool IsFinished { get; private set; }

    public IReadOnlyList<PanelData> Panels => _Panels;

    public void Contact(Drill drill, Collider2D collider)
    {
        if (_IsHit || !drill.IsCanIncrease())
        {
            return;
        }

        int index = -1;
        for (int i = 0; i < _Panels.Length && i < 2; i++)
        {
            if (ReferenceEquals(_Panels[i].Collider, collider))
            {
                index = i;
                break;
            }
        }

        // A collider that belongs to neither side leaves _IsHit unset, so a later touch can still
        // choose.
        if (index < 0)
        {
            return;
        }

        _IsHit = true;
        Chosen = index;
        StartCoroutine(CreateDrill(drill, index));
    }

    protected override void Start()
    {
        foreach (var panel in _Panels)
        {
            if (panel.TextAmount is not null)
            {
                panel.TextAmount.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", panel.Num);
            }
        }
    }

    private IEnumerator CreateDrill(Drill srcDrill, int index)
    {
        _TransDisplay?.GameObject.SetActive(false);
        // Both sides lose label and collider; with index 1, panel 0's opening is switched off and
        // panel 1's on.
        for (int i = 0; i < _Panels.Length; i++)
        {
            var panel = _Panels[i];
            panel.TextAmount?.GameObject.SetActive(false);
            panel.Collider?.GameObject.SetActive(false);
            panel.TransHole?.GameObject.SetActive(i == index);
        }

        var chosen = _Panels[index];
        // Null when the opening has no 2D collider: Enable and Disable then do nothing, but the
        // drills still pour. Both calls must get this same range and ground, or detection would
        // stay on for some blocks.
        var range = GimmickArea.Of(chosen.TransHole, 1f);
        var ground = GetComponentInParent<GroundManager>();
        GimmickArea.Enable(ground, range);
        yield return Def.WaitForFixedUpdate(2);
        var at = (chosen.TransHole ?? Transform).Position;
        yield return PanelPour.Pour(srcDrill.Manager, srcDrill.DataDrill, chosen.Num, at);
        yield return new WaitForSeconds(PanelPour.FinishSec);
        GimmickArea.Disable(ground, range);
        IsFinished = true;
        GameObject.SetActive(false);
    }
}
