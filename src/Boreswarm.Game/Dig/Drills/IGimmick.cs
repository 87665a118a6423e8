using Boreswarm.Engine;

namespace Game.Dig;

/// <summary>Something in the ground that acts on a drill that touches it: a plus panel, a spike, the goal.</summary>
public interface IGimmick
{
    void Contact(Drill drill, Collider2D collider);
}
