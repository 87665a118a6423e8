using Boreswarm.Engine.Loop;
using Vector2 = System.Numerics.Vector2;

namespace Boreswarm.Engine.Physics2DWorld;

/// <summary>The 2D physics world of the current host: gravity, transform sync and overlap queries. Queries see the
/// world as of the last step or <see cref="SyncTransforms"/>, triggers included.</summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    /// <summary>World gravity in units per second squared; (0, −9.81) unless changed.</summary>
    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    private static PhysicsWorld2D World => EngineHost.Current.PhysicsWorlds.World2D;

    /// <summary>Pushes transforms moved since the last step to the physics world now, so queries and bounds of
    /// the physics shapes see them.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        World.Queries.FirstAtPoint(point, layerMask);

    /// <summary>Fills <paramref name="results"/> with every collider containing the point; returns the count.
    /// </summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        return World.Queries.OverlapPoint(point, layerMask, results);
    }

    /// <summary>The first collider overlapping a box of <paramref name="size"/> at <paramref name="center"/>,
    /// turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask = AllLayers) =>
        World.Queries.FirstInBox(center, size, angle, layerMask);

    public static int OverlapBoxAll(Vector2 center, Vector2 size, float angle, List<Collider2D> results,
        int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        return World.Queries.OverlapBox(center, size, angle, layerMask, results);
    }

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers) =>
        World.Queries.FirstInCircle(center, radius, layerMask);

    public static int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results,
        int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        return World.Queries.OverlapCircle(center, radius, layerMask, results);
    }
}
