using System.Numerics;
using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Physics3D;

/// <summary>The 3D physics world of the current host: gravity, transform sync and contact filters.</summary>
public static class Physics
{
    /// <summary>World gravity; (0, −9.81, 0) unless changed.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    private static PhysicsWorld3D World => EngineHost.Current.PhysicsWorlds.World3D;

    /// <summary>Pushes transforms moved since the last step to the physics world now.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    /// <summary>Lets <paramref name="filter"/> veto contacts from the next step on, until removed.</summary>
    public static void AddContactFilter(IContactFilter filter)
    {
        ArgumentNullException.ThrowIfNull(filter);
        World.AddFilter(filter);
    }

    public static void RemoveContactFilter(IContactFilter filter)
    {
        if (EngineHost.HasCurrent && filter is not null)
        {
            World.RemoveFilter(filter);
        }
    }
}
