using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics2DWorld;

namespace Game.Dig;

/// <summary>Breaks outright every block its trigger touches, whatever the block's hit points, with the chosen way
/// for the remains to leave (falling, blown away from the digger, vanishing or sucked in).</summary>
public sealed class Digger : Behaviour
{
    private BlockBehaviorType _BlockBehaviorType = BlockBehaviorType.Fall;

    public BlockBehaviorType BehaviorType => _BlockBehaviorType;

    public void SetBehaviorType(BlockBehaviorType type) => _BlockBehaviorType = type;

    public void Hit(Collider2D other)
    {
        if (other.GetComponentInParent<BlockCollider>() is not { Block: { } block })
        {
            return;
        }

        block.Hp = 0f;
        var context = BlockBase.SettingsParamData;
        context.behaviorType = _BlockBehaviorType;
        context.centerPos = Transform.Position;
        block.Break();
        context.behaviorType = BlockBehaviorType.Fall;
    }

    // Waking the body again makes the physics report blocks that already overlap the trigger when it switches on.
    protected override void OnEnable()
    {
        if (GetComponentInParent<Rigidbody2D>() is { } body)
        {
            body.Sleep();
            body.WakeUp();
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Hit(other);

    protected override void OnTriggerStay2D(Collider2D other) => Hit(other);
}
