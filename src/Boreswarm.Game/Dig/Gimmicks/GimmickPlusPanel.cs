using System.Collections;
using System.Globalization;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Coroutines;
using Boreswarm.Engine.Physics2DWorld;
using Boreswarm.Engine.Rendering;
using Core;

namespace Game.Dig;

/// <summary>
/// A panel in the ground showing "+N": the first drill that may be multiplied makes it vanish, and N drills of that
/// drill's kind pour out of its opening. The blocks around the opening get colliders while they pour, so the new
/// drills, which appear inside the ground, meet solid walls.
/// </summary>
public class GimmickPlusPanel : Behaviour, IGimmick
{
    protected int _Num = 10;

    protected TextLabel? _TextAmount;

    protected Transform? _TransHole;

    protected Transform? _TransMesh;

    [NonSerialized]
    protected bool _IsHit;

    [NonSerialized]
    protected bool _IsResult;

    [NonSerialized]
    protected Data.DrillData? _DataDrill;

    /// <summary>The swarm of the drill that hit the panel, which the panel pours into.</summary>
    [NonSerialized]
    protected DrillManager? _Swarm;

    public int Num => _Num;

    public bool IsHit => _IsHit;

    /// <summary>Has poured its drills (or declined to) and is gone.</summary>
    public bool IsFinished { get; private set; }

    public virtual void Contact(Drill drill, Collider2D collider)
    {
        if (_IsHit || !drill.IsCanIncrease())
        {
            return;
        }

        _IsHit = true;
        GetComponent<HintSubject>()?.MarkActed();
        StartCoroutine(CreateDrill(drill));
    }

    /// <summary>Runs before the drills are made and may call them off by clearing the result.</summary>
    protected virtual IEnumerator CheckProc()
    {
        yield break;
    }

    protected override void Start()
    {
        if (_TextAmount is not null)
        {
            _TextAmount.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", _Num);
        }
    }

    private IEnumerator CreateDrill(Drill srcDrill)
    {
        _TransMesh?.GameObject.SetActive(false);
        _TextAmount?.GameObject.SetActive(false);
        _DataDrill = srcDrill.DataDrill;
        _Swarm = srcDrill.Manager;
        _IsResult = true;
        yield return CheckProc();
        if (!_IsResult)
        {
            IsFinished = true;
            yield break;
        }

        _TransHole?.GameObject.SetActive(true);
        var range = GimmickArea.Of(_TransHole, 1f);
        var ground = GetComponentInParent<GroundManager>();
        GimmickArea.Enable(ground, range);
        yield return Def.WaitForFixedUpdate(2);
        var at = (_TransMesh ?? Transform).Position;
        yield return PanelPour.Pour(_Swarm, _DataDrill, _Num, at);
        yield return new WaitForSeconds(PanelPour.FinishSec);
        GimmickArea.Disable(ground, range);
        IsFinished = true;
        GameObject.SetActive(false);
    }
}
