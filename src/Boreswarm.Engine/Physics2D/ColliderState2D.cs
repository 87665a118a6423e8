using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Physics3D;
using Boreswarm.Engine.PhysicsCommon;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>
/// What the 2D world keeps of one collider: its fixtures and the body they sit on, whether it is in play or parked,
/// and what the world last saw of its transform, layer and shape. Made by the world the first time the collider
/// joins one and kept for the collider's life, so switching a pooled collider off and on allocates nothing. It
/// watches its transform, so that the world's sync before each step visits only the colliders that changed.
/// </summary>
internal sealed class ColliderState2D : TransformWatcher, IPhysicsMember
{
    public readonly Collider2D Collider;

    // The collider's object and transform never change; held here, the per-step sync reads them in one hop.
    public readonly GameObject GameObject;
    public readonly Transform Transform;
    public readonly List<Fixture> Fixtures = [];

    public ColliderState2D(Collider2D collider)
    {
        Collider = collider;
        GameObject = collider.GameObject;
        Transform = collider.Transform;
        Transform.AddWatcher(this);
    }

    /// <summary>The overlap-test proxy of each fixture, in the same order.</summary>
    public readonly List<DistanceProxy> Proxies = [];

    /// <summary>The world the collider is in play in.</summary>
    public PhysicsWorld2D? World;

    /// <summary>The world holding the collider switched off, fixtures kept on the side.</summary>
    public PhysicsWorld2D? ParkedIn;

    /// <summary>The static body of a collider without a rigidbody.</summary>
    public Body? OwnBody;

    public Rigidbody2D? Attached;

    /// <summary>The world whose list of changed colliders holds this one, until that world's next sync.</summary>
    public PhysicsWorld2D? QueuedIn;

    /// <summary>Fresh each time the collider comes into play; orders and keys its contact pairs.</summary>
    public int Id;

    public int SeenLayer;
    public bool ShapeDirty;

    /// <summary>The step at whose end a lost contact is tested directly, because the fixtures were just rebuilt.
    /// </summary>
    public int RecheckStamp;

    /// <summary>The last query that listed the collider, so a collider with several fixtures is listed once.
    /// </summary>
    public int QueryStamp;

    public ShapePlacement2D Placement;

    public int WorldIndex { get; set; } = -1;

    public uint SeenVersion { get; set; }

    public void AddFixture(Fixture f)
    {
        Fixtures.Add(f);
        Proxies.Add(new DistanceProxy(f.Shape, 0));
    }

    /// <summary>Forgets the fixtures (they are off their body already, or about to be).</summary>
    public void ForgetFixtures()
    {
        // a dropped fixture may linger in the engine's contact pool: it must not keep this collider alive
        foreach (var f in Fixtures)
        {
            f.Tag = null;
        }

        Fixtures.Clear();
        Proxies.Clear();
    }

    public void MarkShapeDirty()
    {
        ShapeDirty = true;
        SeenVersion--;
        OnWatchedChange();
    }

    /// <summary>The transform moved or the layer changed: the world in play looks at the collider at its next sync.
    /// </summary>
    internal override void OnWatchedChange()
    {
        if (World is { } world && QueuedIn != world)
        {
            QueuedIn = world;
            world.QueueChanged(this);
        }
    }
}
