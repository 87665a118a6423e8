using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;
using Core;
using Game.Collision;

namespace Game.Dig;

/// <summary>A ball that hangs still for a moment, then drops onto the swarm and kills the first drill it touches.
/// The special weapon smashes it unharmed. A ball that falls clear of every drill is gone once it is well below
/// where it hung.</summary>
public sealed class MinusBall : ManagedBehaviour, IFixedUpdate
{
    private const int HangSteps = 60;
    private static readonly int Smashes = AttrUtil.Get(Attr.SpDrill);

    private float _LimitY = -5f;

    [NonSerialized]
    private bool _IsHit;

    [NonSerialized]
    private float spawnPosY;

    [NonSerialized]
    private Rigidbody2D? body;

    [NonSerialized]
    private int steps;

    public bool IsHit => _IsHit;

    protected override void Start()
    {
        spawnPosY = Transform.Position.Y;
        body = GetComponent<Rigidbody2D>();
        if (body is not null)
        {
            body.BodyType = RigidbodyType2D.Static;
        }

        _FixedUpdate = Step;
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => Hit(collision.Collider);

    protected override void OnCollisionStay2D(Collision2D collision) => Hit(collision.Collider);

    protected override void OnTriggerEnter2D(Collider2D other) => Hit(other);

    protected override void OnTriggerStay2D(Collider2D other) => Hit(other);

    private void Step()
    {
        if (++steps == HangSteps && body is not null)
        {
            body.BodyType = RigidbodyType2D.Dynamic;
            body.WakeUp();
        }

        if (Transform.Position.Y < spawnPosY + _LimitY)
        {
            GameObject.SetActive(false);
        }
    }

    private void Hit(Collider2D other)
    {
        if (_IsHit || other.GetComponentInParent<Drill>() is not { } drill)
        {
            return;
        }

        _IsHit = true;
        if (!AttrUtil.Check(AttrUtil.Get(drill.Attr), Smashes))
        {
            drill.SetDead(other);
        }

        GameObject.SetActive(false);
    }
}
