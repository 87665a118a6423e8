using System.Numerics;
using Boreswarm.Engine.Physics2DWorld;

namespace Game.Dig;

/// <summary>Something a drill touches that answers the touch: a block, the goal's floor and poles, a gimmick, another
/// drill. A drill finds it with one search up the touched collider's parents, whatever it is; what the touch does is
/// the touched thing's business. What it does not answer does nothing.</summary>
public interface IDrillContact
{
    /// <summary>The drill's body presses on <paramref name="collider"/> (collision enter and stay), at
    /// <paramref name="point"/>.</summary>
    void OnDrillCollision(Drill drill, Collider2D collider, Vector2 point)
    {
    }

    /// <summary>A trigger contact of the drill with <paramref name="collider"/> began.</summary>
    void OnDrillTrigger(Drill drill, Collider2D collider)
    {
    }
}
