using Boreswarm.Engine;
using Core;
using Manager;

namespace Game.Dig;

/// <summary>A windmill that turns for the whole stage at a steady speed (degrees per second, counter-clockwise when
/// positive), batting the drills aside with its blades.</summary>
public sealed class GimmickWindmillRotation : ManagedBehaviour, IFixedUpdate
{
    private float _Speed = 10f;

    [NonSerialized]
    private Rigidbody2D? body;

    protected override void Start()
    {
        body = GetComponent<Rigidbody2D>();
        _FixedUpdate = Step;
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => GameEvents.Raise(GameEvent.WindmillHit);

    private void Step()
    {
        if (body is not null)
        {
            body.AngularVelocity = _Speed;
        }
    }
}
