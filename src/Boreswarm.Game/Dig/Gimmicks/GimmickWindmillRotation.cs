using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Physics2DWorld;
using Core;
using Manager;

namespace Game.Dig;

/// <summary>A windmill that turns for the whole stage at a steady speed (degrees per second, counter-clockwise when
/// positive), batting the drills aside with its blades.</summary>
public sealed class GimmickWindmillRotation : ManagedBehaviour, IFixedUpdate
{
    private float _Speed = 10f;

    /// <summary>Seconds between two signs of a blade batting a drill, so a crowd hitting it does not flood the
    /// picture.</summary>
    private float _SignGapSec = 0.25f;

    [NonSerialized]
    private Rigidbody2D? body;

    [NonSerialized]
    private float lastSign = float.NegativeInfinity;

    protected override void Start()
    {
        body = GetComponent<Rigidbody2D>();
        _FixedUpdate = Step;
    }

    // The blade's knock is heard on every hit; a puff shows where a blade bats a drill, so what the windmill does
    // shows where it does it.
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        GameEvents.Raise(GameEvent.WindmillHit);
        if (Time.TimeSinceStart - lastSign < _SignGapSec || collision.ContactCount == 0 ||
            collision.Collider.GetComponentInParent<Drill>() is null)
        {
            return;
        }

        lastSign = Time.TimeSinceStart;
        var p = collision.GetContact(0).Point;
        UI.ActSigns.Show(UI.ActSignKind.Windmill, new System.Numerics.Vector3(p.X, p.Y, 0f));
    }

    private void Step()
    {
        if (body is not null)
        {
            body.AngularVelocity = _Speed;
        }
    }
}
