using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Core;
using Manager;

namespace Game.Dig;

/// <summary>The floor under the goal poles. A drill that drops through the gap of a broken pole and lands here is
/// spent, so every drill that reaches the goal ends there and the stage always comes to its end.</summary>
public sealed class GoalFloor : Behaviour, IDrillContact
{
    // Once the goal is reached, also a drill that arrived here without being marked for the goal is spent.
    public void OnDrillCollision(Drill drill, Collider2D collider, Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(drill);
        if (drill.IsLiving && (drill.IsStatusGoal || Instance.game?.IsStatus(GameStatus.Goal) == true))
        {
            drill.SetDead(collider);
        }
    }
}
