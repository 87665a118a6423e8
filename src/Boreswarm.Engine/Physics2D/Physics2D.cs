using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Boreswarm.Engine;

/// <summary>The 2D physics world of the current host: gravity, transform sync and overlap queries. Queries see the
/// world as of the last step or <see cref="SyncTransforms"/>, triggers included.</summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    private static readonly List<Collider2D> Single = [];
    private static readonly PolygonShape BoxShape = new(PolygonTools.CreateRectangle(0.5f, 0.5f), 0f);
    private static readonly CircleShape CircleShape = new(0.5f, 0f);

    /// <summary>World gravity in units per second squared; (0, −9.81) unless changed.</summary>
    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    private static PhysicsWorld2D World => PhysicsWorld2D.For(EngineHost.Current);

    /// <summary>Pushes transforms moved since the last step to the physics world now, so queries and bounds of
    /// the physics shapes see them.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        World.OverlapPoint(point, layerMask, Single) > 0 ? TakeFirst() : null;

    /// <summary>Fills <paramref name="results"/> with every collider containing the point; returns the count.
    /// </summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        return World.OverlapPoint(point, layerMask, results);
    }

    /// <summary>The first collider overlapping a box of <paramref name="size"/> at <paramref name="center"/>,
    /// turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask = AllLayers) =>
        OverlapBoxAll(center, size, angle, Single, layerMask) > 0 ? TakeFirst() : null;

    public static int OverlapBoxAll(Vector2 center, Vector2 size, float angle, List<Collider2D> results,
        int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var world = World;
        float s = world.Scale;
        BoxShape.Vertices = PolygonTools.CreateRectangle(size.X * 0.5f * s, size.Y * 0.5f * s);
        var xf = new nkast.Aether.Physics2D.Common.Transform(AetherConvert.ToPhysics(center, s), angle * Mathf.Deg2Rad);
        return world.OverlapShape(BoxShape, xf, layerMask, results);
    }

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers) =>
        OverlapCircleAll(center, radius, Single, layerMask) > 0 ? TakeFirst() : null;

    public static int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results,
        int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var world = World;
        CircleShape.Radius = radius * world.Scale;
        var xf = new nkast.Aether.Physics2D.Common.Transform(AetherConvert.ToPhysics(center, world.Scale), 0f);
        return world.OverlapShape(CircleShape, xf, layerMask, results);
    }

    private static Collider2D TakeFirst()
    {
        var c = Single[0];
        Single.Clear();
        return c;
    }
}
