using Boreswarm.Engine.Physics2DWorld;

namespace Game.Dig;

/// <summary>Something in the ground that acts on a drill whose trigger contact with it begins: a plus panel, a spike,
/// the goal.</summary>
public interface IGimmick : IDrillContact
{
    void Contact(Drill drill, Collider2D collider);

    void IDrillContact.OnDrillTrigger(Drill drill, Collider2D collider) => Contact(drill, collider);
}
