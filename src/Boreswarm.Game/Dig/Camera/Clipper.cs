using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;

namespace Game.Dig;

/// <summary>Marks a 2D shape carved out of the ground when the stage starts. A kinematic body lets its collider
/// take part in the contact tests against the block colliders; the ground switches it off once the grid is built.
/// </summary>
public sealed class Clipper : Behaviour
{
    [NonSerialized]
    private Collider2D? shape;

    public Collider2D? Get() => shape ??= GetComponent<Collider2D>();

    public void Disable() => GameObject.SetActive(false);

    protected override void Awake()
    {
        shape = GetComponent<Collider2D>();
        var body = GetComponent<Rigidbody2D>() ?? GameObject.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
    }
}
