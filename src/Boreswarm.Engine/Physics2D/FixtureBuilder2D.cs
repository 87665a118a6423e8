using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Boreswarm.Engine.Core;
using Vector2 = System.Numerics.Vector2;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>
/// Puts a collider's shapes on Aether bodies: as fixtures of its rigidbody, placed where the collider sits in the
/// body, or of a static body of its own at its transform; and takes them off again.
/// </summary>
internal sealed class FixtureBuilder2D(World world, float scale, ProjectSettings settings)
{
    private readonly List<Shape> shapes = [];

    /// <summary>Builds the fixtures of a collider that has none, on its attached body or its own static body.
    /// </summary>
    public void Build(ColliderState2D c)
    {
        var t = c.Transform;
        Body body;
        if (c.Attached is { Body: not null } rb)
        {
            body = rb.Body;
            c.Placement = PlacementInBody(c, rb);
        }
        else
        {
            var pos = t.Position;
            var at = AetherConvert.ToPhysics(new Vector2(pos.X, pos.Y), scale);
            float angle = AetherConvert.AngleZ(t.Rotation);
            if (c.OwnBody is null)
            {
                c.OwnBody = world.CreateBody(at, angle, BodyType.Static);
                c.OwnBody.IgnoreCCD = !settings.ContinuousCollision2D;
            }
            else
            {
                // No fixture is on it now: the ones made below are paired at the start of the next step, so Aether's
                // search for new contacts over every moved shape can wait for it too.
                c.OwnBody.SetTransformIgnoreContacts(ref at, angle);
            }

            body = c.OwnBody;
            c.Placement = OwnPlacement(t);
        }

        shapes.Clear();
        c.Collider.BuildShapes(c.Placement, shapes);
        int layer = c.GameObject.Layer;
        var category = (Category)(1u << layer);
        var mask = (Category)settings.CollisionMask2D(layer);
        foreach (var shape in shapes)
        {
            var f = body.CreateFixture(shape);
            // Triggers are solid fixtures whose contacts the world switches off before each solve (see
            // PhysicsWorld2D): Aether tests a sensor's overlap with two freshly allocated proxies every step.
            f.Tag = c;
            f.CollisionCategories = category;
            f.CollidesWith = mask;
            c.AddFixture(f);
        }

        shapes.Clear();
        c.SeenLayer = layer;
        c.SeenVersion = t.Version;
        c.ShapeDirty = false;
    }

    /// <summary>Takes the fixtures off their body and removes the collider's own static body.</summary>
    public void Remove(ColliderState2D c)
    {
        foreach (var f in c.Fixtures)
        {
            f.Body?.Remove(f);
        }

        c.ForgetFixtures();
        if (c.OwnBody is not null)
        {
            world.Remove(c.OwnBody);
            PhysicsWorld2D.Unlink(c.OwnBody);
            c.OwnBody = null;
        }
    }

    /// <summary>Takes a static collider's fixtures off its own body and keeps them for <see cref="Unpark"/>.
    /// </summary>
    public static void Park(ColliderState2D c)
    {
        foreach (var f in c.Fixtures)
        {
            c.OwnBody!.Remove(f);
        }
    }

    /// <summary>Puts a parked static collider's fixtures back on its body where its transform stands now; false
    /// when its shape, scale or layer changed while it was off, so the fixtures must be built again.</summary>
    public bool Unpark(ColliderState2D c)
    {
        var body = c.OwnBody!;
        var t = c.Transform;
        int layer = c.GameObject.Layer;
        if (c.ShapeDirty || layer != c.SeenLayer || ScaleChanged(c))
        {
            return false;
        }

        var mask = (Category)settings.CollisionMask2D(layer);
        foreach (var f in c.Fixtures)
        {
            if (f.CollidesWith != mask)
            {
                f.CollidesWith = mask;
            }
        }

        // Parked, the body holds no fixture: the ones put back below are paired at the start of the next step, so
        // Aether's search for new contacts over every moved shape (which placing a body starts) can wait for it.
        // Thousands of blocks come back while a swarm digs.
        var p = t.Position;
        var at = AetherConvert.ToPhysics(new Vector2(p.X, p.Y), scale);
        body.SetTransformIgnoreContacts(ref at, AetherConvert.AngleZ(t.Rotation));
        foreach (var f in c.Fixtures)
        {
            body.Add(f);
        }

        c.SeenVersion = t.Version;
        return true;
    }

    /// <summary>Whether the lossy scale differs from the one the fixtures were built at.</summary>
    public static bool ScaleChanged(ColliderState2D c)
    {
        var lossy = c.Transform.LossyScale;
        return Vector2.DistanceSquared(new Vector2(lossy.X, lossy.Y), c.Placement.Scale) > 1e-12f;
    }

    /// <summary>Where the collider sits in its rigidbody's space.</summary>
    public ShapePlacement2D PlacementInBody(ColliderState2D c, Rigidbody2D rb)
    {
        var t = c.Transform;
        if (rb.GameObject == c.GameObject)
        {
            return OwnPlacement(t);
        }

        var lossy = t.LossyScale;
        var bt = rb.Transform;
        float bodyAngle = AetherConvert.AngleZ(bt.Rotation);
        var d3 = t.Position - bt.Position;
        float cos = MathF.Cos(-bodyAngle), sin = MathF.Sin(-bodyAngle);
        var d = new Vector2((cos * d3.X) - (sin * d3.Y), (sin * d3.X) + (cos * d3.Y));
        return new ShapePlacement2D(d, AetherConvert.AngleZ(t.Rotation) - bodyAngle, new Vector2(lossy.X, lossy.Y),
            scale);
    }

    private ShapePlacement2D OwnPlacement(Transform t)
    {
        var lossy = t.LossyScale;
        return new ShapePlacement2D(Vector2.Zero, 0f, new Vector2(lossy.X, lossy.Y), scale);
    }
}
