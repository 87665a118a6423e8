using Boreswarm.Engine;

namespace Game.Dig;

/// <summary>A gimmick in the ground whose first drill touch sets off the clearing area its template carries (the
/// bomb's blast, the black hole's pull); later touches do nothing.</summary>
public abstract class ClearingGimmick : Behaviour, IGimmick
{
    [NonSerialized]
    private ClearingArea? area;

    /// <summary>The clearing area this gimmick sets off.</summary>
    public ClearingArea? Area => area ??= GetComponent<ClearingArea>();

    /// <summary>Has been set off.</summary>
    protected bool IsSetOff => Area?.IsOff == true;

    public void Contact(Drill drill, Collider2D collider) => Area?.GoOff();
}
