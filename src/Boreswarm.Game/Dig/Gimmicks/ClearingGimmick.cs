using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Core;

namespace Game.Dig;

/// <summary>A gimmick in the ground whose first drill touch sets off the clearing area its template carries (the
/// bomb's blast, the black hole's pull); later touches do nothing.</summary>
public abstract class ClearingGimmick : Behaviour, IGimmick
{
    [NonSerialized]
    private ClearingArea? area;

    [NonSerialized]
    private bool missing;

    /// <summary>The clearing area this gimmick sets off.</summary>
    public ClearingArea? Area => area ??= GetComponent<ClearingArea>();

    /// <summary>Has been set off.</summary>
    protected bool IsSetOff => Area?.IsOff == true;

    public void Contact(Drill drill, Collider2D collider)
    {
        if (Area is { } area)
        {
            area.GoOff();
        }
        else if (!missing)
        {
            missing = true;
            Debug.LogError($"{GameObject.Name} has no clearing area to set off", this);
        }
    }
}
